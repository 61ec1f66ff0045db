/*
 * Feeds the game broken bundle files, manifests that do not match their archive, and a template
 * with an unknown class, and checks that each fault is reported while the current level stays
 * usable. Damaged files go through Request, which loads from disk and collects each callback's
 * result in bundles. Bundles that open but have wrong contents are installed directly and then
 * used through InitLevel or the panel pool. Good builds the sound archive from which the damaged
 * ones are cut.
 */
using System.Text;
using Engine.Assets;
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Reliability;

public sealed class BundleInputTests : IDisposable
{
    private const string Table = "{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":60},{\"level\":2,\"targetScore\":60,\"timerDuration\":70}]}";

    private readonly GameWorld game = new();
    private readonly List<AssetBundle?> bundles = [];

    /// <summary>
    /// A zip archive keeps its directory at the end, so losing half the file or just ten bytes
    /// leaves it unreadable. The other two are an empty file and plain text.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        Good()[..(Good().Length / 2)],
        Good()[..^10],
        Encoding.UTF8.GetBytes("a bundle, honestly"),
    };

    /// <summary>
    /// Each row is a manifest, the archive's entries and the error expected. The first lists an
    /// entry that is not there, the second gives the table the wrong type, and the third stores it
    /// under another name, so the lookup by LevelConfig fails.
    /// </summary>
    public static TheoryData<string[], (string, byte[])[], string> LyingManifests => new()
    {
        { [UiBundleBytes.LevelTableAsset], [], "the entry 'text/LevelConfig.json' is missing from the archive" },
        { ["{\"name\":\"LevelConfig\",\"type\":\"audio\",\"entry\":\"text/LevelConfig.json\"}"], [(UiBundleBytes.LevelTableEntry, Encoding.UTF8.GetBytes(Table))], "asked for TextAsset but the bundle holds it as audio" },
        { ["{\"name\":\"Other\",\"type\":\"text\",\"entry\":\"text/LevelConfig.json\"}"], [(UiBundleBytes.LevelTableEntry, Encoding.UTF8.GetBytes(Table))], "Failed to load resource: LevelConfig from AssetBundle." },
    };

    private string BundleFile => TinyBundle.UiBundlePath(game.StreamingAssets);

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_bundle_file_calls_back_with_nothing_names_the_url_and_is_left_as_it_was(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BundleFile)!);
        File.WriteAllBytes(BundleFile, content);

        Request();

        // One callback with null: a failed load must still answer, or the caller would wait
        // forever.
        Assert.Equal([null], bundles);
        var error = Assert.Single(game.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith("Failed to load AssetBundle from URL: " + Path.Join(game.StreamingAssets, ResPath.BundleURL) + " - ", StringComparison.Ordinal));
        // Only the empty file is turned down before it is opened as an archive, so it has a
        // message of its own.
        Assert.Contains(content.Length == 0 ? "is empty or not a regular file" : "not a bundle archive", error.Message, StringComparison.Ordinal);
        Assert.False(App.ABMgr.IsLoaded("ui_assets"));
        // Unlike a damaged progress file, a damaged bundle is neither moved nor rewritten.
        Assert.Equal(content, File.ReadAllBytes(BundleFile));
    }

    [Fact]
    public void A_bundle_mended_after_a_failed_load_loads_on_the_next_request()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BundleFile)!);
        // The first 100 bytes are too few for a complete archive, so the first request fails.
        File.WriteAllBytes(BundleFile, Good()[..100]);
        Request();

        File.WriteAllBytes(BundleFile, Good());
        // Asks for the same URL again. A remembered failure would give null here a second time.
        Request();

        Assert.Null(bundles[0]);
        Assert.NotNull(bundles[1]);
        Assert.True(App.ABMgr.IsLoaded("ui_assets"));
    }

    [Theory]
    [MemberData(nameof(LyingManifests))]
    public void A_manifest_that_lies_about_the_level_table_is_reported_and_the_previous_level_stays(string[] assets, (string, byte[])[] entries, string problem)
    {
        UiBundleBytes.Install(UiBundleBytes.Holding(Table));
        // Sets level 2 from a sound table first, so there is a previous level whose values can be
        // checked at the end.
        App.levelMgr.InitLevel(2);
        UiBundleBytes.Install(AssetBundle.LoadFromMemory(UiBundleBytes.Zip(assets, entries), "ui_assets"));

        App.levelMgr.InitLevel(1);

        // The errors logged so far are passed as the failure message, so a failing run shows what
        // was reported instead.
        Assert.True(game.Log.Contains(LogLevel.Error, problem), Errors());
        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置文件未找到，请检查路径是否正确！"), Errors());
        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置为空或无效！"), Errors());
        // Target 60 and duration 70 are those of level 2, so the failed request for level 1
        // changed nothing.
        Assert.Equal((2, 60f, 70f), (App.levelMgr.currentLevel, App.levelMgr.targetScore, App.levelMgr.timerDuration));
    }

    [Fact]
    public void A_screen_template_naming_an_unknown_class_gives_no_screen_and_the_level_still_loads()
    {
        // Valid JSON with a component type that is not registered, so the bundle opens and the
        // fault appears only when the screen is built.
        var template = "{\"name\":\"PanelLoad\",\"components\":[{\"type\":\"NoSuchPanel\"}]}";
        Directory.CreateDirectory(Path.GetDirectoryName(BundleFile)!);
        File.WriteAllBytes(BundleFile, UiBundleBytes.Zip(
            [UiBundleBytes.LevelTableAsset, "{\"name\":\"PanelLoad\",\"type\":\"template\",\"entry\":\"templates/PanelLoad.json\"}"],
            (UiBundleBytes.LevelTableEntry, Encoding.UTF8.GetBytes(Table)),
            ("templates/PanelLoad.json", Encoding.UTF8.GetBytes(template))));
        Request();
        UiBundleBytes.Install(bundles[0]!);
        var panels = new List<SceneObject?>();

        App.levelMgr.InitLevel(2);
        App.panelPool.InstantiatePanel(ResPath.BundleURL, ResPath.Panel_load, null, panels.Add);
        Assert.True(game.WaitFor(() => panels.Count > 0));

        // The pool calls back once with null, so its caller learns that no screen will come.
        Assert.Equal([null], panels);
        Assert.True(game.Log.Contains(LogLevel.Error, "Failed to load panel from AssetBundle: PanelLoad"), Errors());
        Assert.True(game.Log.Contains(LogLevel.Error, "NoSuchPanel"), Errors());
        Assert.Equal((2, 60f, 70f), (App.levelMgr.currentLevel, App.levelMgr.targetScore, App.levelMgr.timerDuration));
    }

    public void Dispose() => game.Dispose();

    private static byte[] Good() => UiBundleBytes.Zip([UiBundleBytes.LevelTableAsset], (UiBundleBytes.LevelTableEntry, Encoding.UTF8.GetBytes(Table)));

    /// <summary>
    /// Waits for one more result than before, counting null too, so failed loads end the wait and
    /// the helper can be called repeatedly.
    /// </summary>
    private void Request()
    {
        var before = bundles.Count;
        App.ABMgr.LoadAssetBundle(ResPath.BundleURL, bundles.Add);
        Assert.True(game.WaitFor(() => bundles.Count > before), "the bundle request never called back");
    }

    private string Errors() => string.Join("\n", game.Log.OfLevel(LogLevel.Error).Select(e => e.Message));
}
