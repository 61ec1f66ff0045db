/*
 * Packs temporary source folders into bundles and checks what is merged, left out or refused.
 * Folder writes the given files under a new root, FolderPacker.Pack turns one or more roots into a
 * writer, and Build yields the bytes that AssetBundle can load. BuildCommand is tested as the
 * layer above, with exit codes and error output in place of exceptions.
 */
using BundleBuilder;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class FolderPackerTests
{
    /// <summary>
    /// Each row holds a file to create and the expected error as "path: detail". The last row names
    /// the nested folder, not the file inside it.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "sprites/notes.txt", "sprites/notes.txt: files in sprites/ must end in .png" },
        { "sprites/bad.png", "sprites/bad.png: sprite 'bad': not a decodable PNG image" },
        { "audio/beep.mp3", "audio/beep.mp3: files in audio/ must end in .wav" },
        { "audio/bad.wav", "audio/bad.wav: audio clip 'bad': not a WAV file (no RIFF/WAVE header)" },
        { "templates/Panel.json", "templates/Panel.json: template 'Panel': not valid JSON" },
        { "fonts/Lonely.png", "fonts/Lonely.png: a font is a pair of files, fonts/<name>.png and fonts/<name>.json" },
        { "text/deeper/LevelConfig.json", "text/deeper: folders inside text/ are not packed" },
    };

    [Fact]
    public void TwoSourceFoldersMergeIntoOneBundleAndOtherFoldersAreLeftOut()
    {
        using var runner = new HeadlessRunner();
        var handWritten = Folder(("templates/Panel.json", """{ "name": "Panel" }"""u8.ToArray()), ("text/LevelConfig.json", "{}"u8.ToArray()), ("Generators/Program.cs", "junk"u8.ToArray()));
        // The font page is just 8x8, so the "16]" endings in the sample JSON become "8]"; a glyph
        // rectangle reaching past its page would be refused.
        var generated = Folder(
            ("sprites/game0.png", TestImages.SolidPng(8, 8, SKColors.Red)),
            ("audio/attack.wav", TestImages.Wav(8000, [1, 2])),
            ("fonts/Default.png", TestImages.SolidPng(8, 8, SKColors.White)),
            ("fonts/Default.json", System.Text.Encoding.UTF8.GetBytes(SampleBundle.FontJson.Replace("16]", "8]", StringComparison.Ordinal))));

        var bundle = AssetBundle.LoadFromMemory(FolderPacker.Pack([handWritten, generated]).Build(), "ui_assets");

        // "atlas0" has no source file; it comes from packing the images. Ordinal order puts
        // capitals first, so "Panel" precedes "atlas0". Nothing from Generators may appear.
        Assert.Equal(["Default", "LevelConfig", "Panel", "atlas0", "attack", "game0"], bundle.AssetNames.Order(StringComparer.Ordinal));
        Assert.Equal("{}", bundle.LoadAsset<TextAsset>("LevelConfig")!.Text);
        Assert.NotNull(bundle.LoadAsset<Sprite>("game0"));
        Assert.NotNull(bundle.LoadAsset<AudioClip>("attack"));
        Assert.NotNull(bundle.LoadAsset<Font>("Default"));
    }

    [Fact]
    public void TheSameAssetInTwoFoldersIsRefusedNamingBothFiles()
    {
        var first = Folder(("text/LevelConfig.json", "{}"u8.ToArray()));
        // The extension differs on purpose: an asset's name is its file name without extension, so
        // .json and .txt collide here.
        var second = Folder(("text/LevelConfig.txt", "{}"u8.ToArray()));

        var error = Assert.Throws<BundleBuildException>(() => FolderPacker.Pack([first, second]));

        Assert.Equal("two texts named 'LevelConfig': " + Path.Combine(first, "text", "LevelConfig.json") + " and " + Path.Combine(second, "text", "LevelConfig.txt"), error.Message);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadSourceFileIsRefusedNamingTheFile(string file, string error)
    {
        // The same bytes serve all rows, being no valid PNG, WAV or JSON. Rows about extensions, a
        // lone font page or nesting fail on the path, whatever the content.
        var folder = Folder((file, "{ not json"u8.ToArray()));

        var thrown = Assert.Throws<BundleBuildException>(() => FolderPacker.Pack([folder]));

        // The text before the first colon is the relative path, which must appear under the real
        // root at the start of the message.
        Assert.StartsWith(Path.Combine(folder, error.Split(':')[0]), thrown.Message);
        // Adding 2 skips the colon and the space after it, leaving the detail, such as "sprite
        // 'bad': not a decodable PNG image".
        Assert.Contains(error[(error.IndexOf(':', StringComparison.Ordinal) + 2)..], thrown.Message);
    }

    [Fact]
    public void RebuildingTheSameFoldersGivesTheSameBytes()
    {
        var sprites = Enumerable.Range(0, 6).Select(i => ("sprites/s" + i + ".png", TestImages.SolidPng(3 + i, 9 - i, new SKColor((byte)(i * 40), 0, 0)))).ToArray();
        var a = Folder([.. sprites, ("text/t.txt", "x"u8.ToArray())]);
        // The same files are created in reverse order under another root, so the bytes may depend
        // neither on directory listing order nor on the folder's own path.
        var b = Folder([.. sprites.Reverse(), ("text/t.txt", "x"u8.ToArray())]);

        Assert.Equal(FolderPacker.Pack([a]).Build(), FolderPacker.Pack([b]).Build());
    }

    [Fact]
    public void TheCommandLineWritesTheBundleOrFailsWithAClearError()
    {
        var source = Folder(("text/hello.txt", "hi"u8.ToArray()));
        // The AssetBundles folder does not exist yet, so the command has to create it.
        var output = Path.Combine(Directory.CreateTempSubdirectory("bundle-out").FullName, "AssetBundles", "ui_assets");
        var missing = Path.Combine(source, "missing");
        var errors = new StringWriter();

        Assert.Equal(0, BuildCommand.Run([source], output, "ui_assets", TextWriter.Null, errors));
        // A valid source comes first, yet one missing folder must fail the whole run with code 1
        // and leave no output file.
        Assert.Equal(1, BuildCommand.Run([source, missing], output + "2", "ui_assets", TextWriter.Null, errors));

        Assert.True(AssetBundle.LoadFromFile(output).Contains("hello"));
        // Both runs share this writer, so the exact match also shows that the successful run wrote
        // no error.
        Assert.Equal("BundleBuilder: error: source folder not found: " + missing, errors.ToString().Trim());
        Assert.False(File.Exists(output + "2"));
    }

    private static string Folder(params (string Path, byte[] Bytes)[] files)
    {
        var root = Directory.CreateTempSubdirectory("bundle-src").FullName;
        foreach (var (path, bytes) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }

        return root;
    }
}
