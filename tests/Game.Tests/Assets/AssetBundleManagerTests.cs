/*
 * Checks how AssetBundleManager opens, keeps and unloads bundles from a streaming assets
 * directory. Tests write a tiny bundle where needed, request it with results.Add as the callback
 * and step the world until the answer arrives. The list then shows how often the callback ran and
 * with what, and the log shows why a load failed.
 */
using Engine.Assets;
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Assets;

public sealed class AssetBundleManagerTests : IDisposable
{
    private readonly GameWorld game = new();
    /// <summary>
    /// One entry per callback, in order; null stands for a failed load.
    /// </summary>
    private readonly List<AssetBundle?> results = [];

    private static AssetBundleManager Bundles => App.ABMgr;

    [Fact]
    public void A_path_that_is_no_absolute_url_fails_at_once_when_not_local()
    {
        // The path is then taken as a URL, and a relative one is refused before the call returns,
        // so no step is needed.
        Bundles.isLocalFile = false;

        Bundles.LoadAssetBundle("AssetBundles/ui_assets", results.Add);

        Assert.Equal([null], results);
        Assert.True(game.Log.Contains(LogLevel.Error, "Invalid URL: AssetBundles/ui_assets"));
    }

    /// <summary>
    /// Covers a parent step at the start, one hidden further in, a backslash and a rooted path.
    /// "AssetBundles/../../ui_assets" goes down one level and up two, ending one above the
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("../outside/ui_assets")]
    [InlineData("AssetBundles/../../ui_assets")]
    [InlineData("..\\ui_assets")]
    [InlineData("/etc/ui_assets")]
    public void A_path_leaving_the_streaming_assets_directory_is_refused(string path)
    {
        Bundles.LoadAssetBundle(path, results.Add);
        game.Runner.Step(3);

        Assert.Equal([null], results);
        Assert.True(game.Log.Contains(LogLevel.Error, "Bundle path leaves the streaming assets directory: " + path));
        // Without this entry, the refusal came before any attempt to read the file.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.StartsWith("Failed to load AssetBundle from URL", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_bundle_calls_back_once_with_nothing_in_a_later_frame()
    {
        Bundles.LoadAssetBundle("AssetBundles/missing", results.Add);
        // Still empty here: a file load answers in a later frame, even when it fails.
        Assert.Empty(results);

        game.WaitFor(() => results.Count > 0);
        // Extra steps after the answer, so that a second callback would be caught.
        game.Runner.Step(3);

        Assert.Equal([null], results);
        Assert.True(game.Log.Contains(LogLevel.Error, "Failed to load AssetBundle from URL: " + Path.Join(game.StreamingAssets, "AssetBundles/missing") + " - "));
        // Loaded bundles are asked for by file name, without the directory.
        Assert.False(Bundles.IsLoaded("missing"));
    }

    [Fact]
    public void A_stored_bundle_is_handed_out_before_the_call_returns()
    {
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text("LevelConfig", "{}"));
        Bundles.LoadAssetBundle(ResPath.BundleURL, results.Add);
        Assert.True(game.WaitFor(() => results.Count > 0));
        var first = Assert.Single(results);
        Assert.NotNull(first);

        Bundles.LoadAssetBundle("AssetBundles\\ui_assets", results.Add);
        // No such directory was written. The request still succeeds because stored bundles are
        // found by the last part of the path, with either kind of slash, so two bundles of the
        // same name cannot be told apart.
        Bundles.LoadAssetBundle("Other/ui_assets", results.Add);

        Assert.Equal([first, first, first], results);
    }

    [Fact]
    public void Unloading_a_stored_bundle_makes_the_next_request_open_it_again()
    {
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text("LevelConfig", "{}"));
        Bundles.LoadAssetBundle(ResPath.BundleURL, results.Add);
        game.WaitFor(() => results.Count > 0);

        Bundles.UnloadAssetBundle("ui_assets", false);
        Bundles.LoadAssetBundle(ResPath.BundleURL, results.Add);

        // Checked before any step: had the old bundle still been stored, the callback would
        // already have run a second time.
        Assert.False(Bundles.IsLoaded("ui_assets"));
        Assert.Single(results);
        Assert.True(game.WaitFor(() => results.Count > 1));
        Assert.NotNull(results[1]);
    }

    [Fact]
    public void A_bundle_opened_now_is_the_one_later_requests_get_before_the_call_returns()
    {
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text("LevelConfig", "{}"));

        var opened = Bundles.OpenNow(ResPath.BundleURL);
        // No step follows, so the result can only come from the bundle OpenNow has stored.
        Bundles.LoadAssetBundle(ResPath.BundleURL, results.Add);

        Assert.Equal([opened], results);
        Assert.Same(opened, Bundles.OpenNow(ResPath.BundleURL));
    }

    [Theory]
    [InlineData("../outside/ui_assets", "the path leaves the streaming assets directory")]
    [InlineData("AssetBundles/missing", "file not found")]
    public void A_bundle_that_cannot_be_opened_now_throws_naming_why(string path, string problem)
    {
        // OpenNow has no callback to hand null to, so it reports failure by throwing, and stores
        // nothing under that name.
        var error = Assert.Throws<AssetBundleException>(() => Bundles.OpenNow(path));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.False(Bundles.IsLoaded(Path.GetFileName(path)));
    }

    [Fact]
    public void Unloading_a_bundle_that_is_not_loaded_warns()
    {
        Bundles.UnloadAssetBundle("ui_assets", true);

        Assert.True(game.Log.Contains(LogLevel.Warning, "AssetBundle ui_assets is not loaded."));
    }

    [Fact]
    public void LoadAsset_of_a_missing_bundle_reports_it_and_gives_nothing()
    {
        var calls = 0;
        // The bundle's failure is passed on as a null asset, so callers must check what they get.
        Bundles.LoadAsset<TextAsset>("nowhere", asset =>
        {
            Assert.Null(asset);
            calls++;
        });

        game.WaitFor(() => calls > 0);

        Assert.Equal(1, calls);
        Assert.True(game.Log.Contains(LogLevel.Error, "Failed to load AssetBundle: nowhere"));
    }

    public void Dispose() => game.Dispose();
}
