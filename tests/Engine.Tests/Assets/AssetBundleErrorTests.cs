/*
 * Checks what AssetBundle reports for broken input, at two levels. A bad archive or manifest makes
 * loading the bundle throw an AssetBundleException that names the bundle, while a bad asset in a
 * sound archive gives null and an error in the log, leaving its neighbours loadable. Fixture
 * builds the archives for the second kind: it puts the record under test beside a good text and a
 * good texture, which the tests load afterwards to show that the damage stayed local. A
 * HeadlessRunner supplies the log that the errors are read from, so it is created before the
 * bundle.
 */
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class AssetBundleErrorTests
{
    private const string Good = """{ "name": "good", "type": "text", "entry": "text/good.txt" }""";

    /// <summary>
    /// The size matters to the sprite cases: their rects are measured against a 4 x 4 texture.
    /// </summary>
    private static readonly byte[] Png = TestImages.SolidPng(4, 4, SKColors.Green);

    /// <summary>
    /// Each row holds the manifest record, the name and class to ask for, and a piece of the
    /// expected error. The records pass when the bundle opens and fail on loading, even the one of
    /// unknown type "movie". In "text/../../secret.txt" the first ".." cancels "text" and the
    /// second climbs out of the bundle. The rect [2, 2, 4, 4] starts inside the texture but reaches
    /// 6, past its edge at 4.
    /// </summary>
    public static TheoryData<string, string, Type, string> AssetProblems => new()
    {
        { """{ "name": "a", "type": "text", "entry": "text/none.txt" }""", "a", typeof(TextAsset), "the entry 'text/none.txt' is missing from the archive" },
        { """{ "name": "a", "type": "text" }""", "a", typeof(TextAsset), "the manifest names no entry for it" },
        { """{ "name": "a", "type": "text", "entry": "../secret.txt" }""", "a", typeof(TextAsset), "the entry name '../secret.txt' leaves the bundle" },
        { """{ "name": "a", "type": "text", "entry": "text/../../secret.txt" }""", "a", typeof(TextAsset), "leaves the bundle" },
        { """{ "name": "a", "type": "text", "entry": "/etc/passwd" }""", "a", typeof(TextAsset), "the entry name '/etc/passwd' is an absolute path" },
        { """{ "name": "a", "type": "text", "entry": "C:/secret.txt" }""", "a", typeof(TextAsset), "the entry name 'C:/secret.txt' is an absolute path" },
        { """{ "name": "a", "type": "texture", "entry": "junk.bin" }""", "a", typeof(Texture), "the entry 'junk.bin' is not a valid PNG: not a PNG file (bad signature)" },
        { """{ "name": "a", "type": "texture", "entry": "junk.bin" }""", "a", typeof(SpriteAtlas), "not a valid PNG" },
        { """{ "name": "a", "type": "sprite", "texture": "t", "rect": [0, 0, 4, 4] }""", "a", typeof(Sprite), "its texture 't': no asset of that name in the bundle" },
        { """{ "name": "a", "type": "sprite", "texture": "png", "rect": [2, 2, 4, 4] }""", "a", typeof(Sprite), "its rect [2, 2, 4, 4] lies outside its texture 'png' (4x4)" },
        { """{ "name": "a", "type": "sprite", "texture": "png", "rect": [0, 0] }""", "a", typeof(Sprite), "its rect must be four numbers" },
        { """{ "name": "a", "type": "sprite", "texture": "png", "rect": [0, 0, 4, 4], "pixelsPerUnit": 0 }""", "a", typeof(Sprite), "its pixelsPerUnit must be above 0" },
        { """{ "name": "a", "type": "audio", "entry": "junk.bin" }""", "a", typeof(AudioClip), "the entry 'junk.bin' is not a valid WAV" },
        { """{ "name": "a", "type": "font", "entry": "junk.bin", "texture": "png" }""", "a", typeof(Font), "the entry 'junk.bin' is not a valid font file" },
        { """{ "name": "a", "type": "font", "entry": "junk.bin" }""", "a", typeof(Font), "the manifest names no texture for it" },
        { """{ "name": "a", "type": "movie", "entry": "junk.bin" }""", "a", typeof(TextAsset), "asked for TextAsset but the bundle holds it as movie (loads as nothing (unknown type))" },
    };

    /// <summary>
    /// The rows run from bytes that are no zip at all to a readable manifest with bad contents.
    /// Cutting the sample bundle to 200 bytes loses the zip's directory, which lies at the end of
    /// the file. Zip(null, ...) builds an archive without a manifest.
    /// </summary>
    public static TheoryData<byte[], string> ArchiveProblems => new()
    {
        { Encoding.UTF8.GetBytes("not a zip at all"), "not a bundle archive (truncated or corrupt)" },
        { SampleBundle.Build()[..200], "not a bundle archive (truncated or corrupt)" },
        { RawBundle.Zip(null, ("text/good.txt", [1])), "the entry 'manifest.json' is missing from the archive" },
        { RawBundle.Zip("{ nope"), "manifest.json is not valid" },
        { RawBundle.Zip("""{ "formatVersion": 2, "assets": [] }"""), "manifest.json has format version 2, this engine reads 1" },
        { RawBundle.Zip("""{ "formatVersion": 1 }"""), "manifest.json has no assets list" },
        { RawBundle.Zip(RawBundle.Manifest("""{ "type": "text" }""")), "manifest.json has an asset without a name" },
        { RawBundle.Zip(RawBundle.Manifest(Good, Good)), "manifest.json lists the text 'good' twice" },
    };

    [Theory]
    [MemberData(nameof(AssetProblems))]
    public void ABadAssetGivesNothingAndANamedErrorWhileTheOthersStillLoad(string record, string name, Type type, string problem)
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(Fixture(record), "broken");

        Assert.Null(bundle.LoadAsset(name, type));

        // The prefix and the problem are looked up separately because many rows give only part of
        // the message. Errors(runner) is the failure text, so a mismatch shows what was logged
        // instead.
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'broken', asset '" + name + "': "), Errors(runner));
        Assert.True(runner.Log.Contains(LogLevel.Error, problem), Errors(runner));
        // Loading both neighbours after the failure proves that one bad record neither closes the
        // bundle nor spoils its other entries.
        Assert.Equal("fine", bundle.LoadAsset<TextAsset>("good")!.Text);
        Assert.Equal(4, bundle.LoadAsset<Texture>("png")!.Width);
    }

    [Fact]
    public void AnEntryWhoseDataIsDamagedGivesNothingAndNamesTheEntry()
    {
        using var runner = new HeadlessRunner();
        var record = """{ "name": "a", "type": "text", "entry": "text/a.txt" }""";
        // 4000 equal characters compress to a handful of bytes, so a single changed byte is enough
        // to upset the whole entry.
        var data = Fixture(record, ("text/a.txt", Encoding.UTF8.GetBytes(new string('x', 4000))));
        // The name is ten bytes long, and in a zip's local header the data follows the name
        // directly when there is no extra field.
        var at = data.AsSpan().IndexOf("text/a.txt"u8) + 10;
        // XOR with a value other than zero is sure to change the byte, whatever the compressor
        // wrote there. The archive's directory stays intact, so the bundle still opens and the
        // damage shows on loading the asset.
        data[at + 4] ^= 0x55;
        var bundle = AssetBundle.LoadFromMemory(data, "broken");

        Assert.Null(bundle.LoadAsset<TextAsset>("a"));

        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'broken', asset 'a': the entry 'text/a.txt' is corrupt"), Errors(runner));
        Assert.Equal("fine", bundle.LoadAsset<TextAsset>("good")!.Text);
    }

    /// <summary>
    /// Three ways to fail: a component type nobody registered, JSON that breaks off, and a sprite
    /// reference in a child object to an asset the bundle does not hold.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Panel", "components": [ { "type": "Unregistered" } ] }""", "Unregistered")]
    [InlineData("""{ "name": "Panel", """, "templates/t.json")]
    [InlineData("""{ "name": "Panel", "children": [ { "name": "c", "components": [ { "type": "Image", "Sprite": "ghost" } ] } ] }""", "ghost")]
    public void ATemplateThatFailsToParseGivesNothingAndNamesTheFileAndTheProblem(string json, string named)
    {
        using var runner = new HeadlessRunner();
        // Image has to be registered, or the third case would fail on the component type before it
        // reached the missing sprite.
        runner.World.Components.Register<Engine.Ui.Image>();
        var record = """{ "name": "t", "type": "template", "entry": "templates/t.json" }""";
        var bundle = AssetBundle.LoadFromMemory(Fixture(record, ("templates/t.json", Encoding.UTF8.GetBytes(json))), "broken");

        Assert.Null(bundle.LoadAsset<SceneObject>("t"));

        // The path in the error is the bundle's name joined to the entry's, so it points to the
        // file inside the archive.
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'broken', asset 't': the template does not parse: broken/templates/t.json"), Errors(runner));
        Assert.True(runner.Log.Contains(LogLevel.Error, named), Errors(runner));
        Assert.Equal("fine", bundle.LoadAsset<TextAsset>("good")!.Text);
    }

    [Fact]
    public void ATemplateThatNamesItselfThroughAnotherIsRefusedWithoutEndlessLoading()
    {
        using var runner = new HeadlessRunner();
        runner.World.Components.Register<TemplateHolder>();
        // Makes a template whose one component refers to another template by asset name; loading
        // the outer one therefore loads the other.
        static string Holding(string other) => "{ \"name\": \"x\", \"components\": [ { \"type\": \"TemplateHolder\", \"Template\": { \"asset\": \"" + other + "\" } } ] }";
        // Templates a and b name each other, so following the references would never end. The pair
        // user and leaf uses the same kind of reference without a loop and has to keep working.
        var bundle = AssetBundle.LoadFromMemory(
            RawBundle.Zip(
                RawBundle.Manifest(
                    """{ "name": "a", "type": "template", "entry": "templates/a.json" }""",
                    """{ "name": "b", "type": "template", "entry": "templates/b.json" }""",
                    """{ "name": "leaf", "type": "template", "entry": "templates/leaf.json" }""",
                    """{ "name": "user", "type": "template", "entry": "templates/user.json" }"""),
                ("templates/a.json", Encoding.UTF8.GetBytes(Holding("b"))),
                ("templates/b.json", Encoding.UTF8.GetBytes(Holding("a"))),
                ("templates/leaf.json", """{ "name": "leaf" }"""u8.ToArray()),
                ("templates/user.json", Encoding.UTF8.GetBytes(Holding("leaf")))),
            "loop");

        Assert.Null(bundle.LoadAsset<SceneObject>("a"));

        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'loop', asset 'a': the template refers to itself through its own templates"), Errors(runner));
        // Same, not Equal: the template held by user must be the very object that loading leaf
        // directly returns, so a template is built once per bundle.
        Assert.Same(bundle.LoadAsset<SceneObject>("leaf"), bundle.LoadAsset<SceneObject>("user")!.GetComponent<TemplateHolder>()!.Template);
    }

    [Theory]
    [MemberData(nameof(ArchiveProblems))]
    public void ABadArchiveOrManifestThrowsNamingTheBundleAndTheProblem(byte[] data, string problem)
    {
        // No runner is needed here, since the problem arrives as an exception and not through a
        // log.
        var error = Assert.Throws<AssetBundleException>(() => AssetBundle.LoadFromMemory(data, "broken"));

        Assert.Equal("broken", error.Bundle);
        Assert.StartsWith("Asset bundle 'broken': ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void AMissingFileThrowsNamingThePath()
    {
        // The new Guid makes the folder's name unique, so the path cannot exist by chance. The
        // bundle takes its name from the last part of the path, "ui_assets".
        var path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "ui_assets");

        var error = Assert.Throws<AssetBundleException>(() => AssetBundle.LoadFromFile(path));

        Assert.Equal("Asset bundle 'ui_assets': file not found: " + path, error.Message);
    }

    /// <summary>
    /// Builds an archive whose manifest lists the good text, the 4 x 4 texture and then the given
    /// record. The file junk.bin is always packed, three bytes that are no valid image, sound or
    /// font, for records that point to it; extra adds entries a single test needs.
    /// </summary>
    private static byte[] Fixture(string record, params (string Entry, byte[] Bytes)[] extra)
    {
        var png = """{ "name": "png", "type": "texture", "entry": "textures/png.png" }""";
        return RawBundle.Zip(
            RawBundle.Manifest(Good, png, record),
            [("text/good.txt", "fine"u8.ToArray()), ("textures/png.png", Png), ("junk.bin", [1, 2, 3]), .. extra]);
    }

    private static string Errors(HeadlessRunner runner) => string.Join("\n", runner.Log.OfLevel(LogLevel.Error).Select(e => e.Message));
}
