/*
 * Builds a complete UI bundle in memory and writes copies of it for the whole-game tests. Build
 * takes the templates from the repository, scans them for sprite names and adds a plain picture
 * for each, then silent sounds, the level table and a small font. The bytes are built once and
 * shared, so later calls to WriteTo only write a file.
 */
using System.Text;
using System.Text.Json;
using BundleBuilder;
using SkiaSharp;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// The UI bundle for whole-game runs: the real scene and templates from assets/templates, with
/// small stand-ins for the art and sound they name and a short level table, so a level is
/// won or lost in seconds.
/// </summary>
public static class GameBundle
{
    /// <summary>Targets and countdowns small enough to reach in a few simulated seconds.</summary>
    public const string LevelTable = """
        {"levels":[
          {"level":1,"targetScore":6,"timerDuration":5},
          {"level":2,"targetScore":9,"timerDuration":4},
          {"level":3,"targetScore":12,"timerDuration":6}
        ]}
        """;

    public static readonly string[] SoundNames = ["bgm1", "bgm2", "attack", "death", "eff1", "eff2", "hint", "skill", "shoot", "click"];

    /// <summary>
    /// Built on first use, once per process, even if threads ask together. A failed build is
    /// remembered, and its exception is thrown again at each later use.
    /// </summary>
    private static readonly Lazy<byte[]> Bytes = new(Build);

    public static string TemplatesFolder
    {
        get
        {
            // Climbs from the test's output folder until a parent holds assets/templates; above
            // the root, Parent is null and the search ends in an exception.
            var directory = new DirectoryInfo(AppContext.BaseDirectory);
            while (directory != null && !Directory.Exists(Path.Join(directory.FullName, "assets", "templates")))
            {
                directory = directory.Parent;
            }

            return directory == null
                ? throw new DirectoryNotFoundException("No assets/templates above " + AppContext.BaseDirectory)
                : Path.Join(directory.FullName, "assets", "templates");
        }
    }

    /// <summary>The UI bundle's place under a streaming assets folder.</summary>
    public static string PathUnder(string streamingAssets) => Path.Join(streamingAssets, "AssetBundles", "ui_assets");

    public static void WriteTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Bytes.Value);
    }

    /// <summary>Every sprite name that the templates refer to, by any member whose name ends in "Sprite" or lists sprites.</summary>
    public static SortedSet<string> SpriteNames()
    {
        // The set drops repeated names and keeps an ordinal order, so sprites go into the bundle
        // in the same order under any culture.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(TemplatesFolder, "*.json"))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            CollectSprites(document.RootElement, names);
        }

        return names;
    }

    private static byte[] Build()
    {
        var writer = new BundleWriter("ui_assets");
        // GetFiles promises no order, so the files are sorted to keep the bundle the same from run
        // to run.
        foreach (var file in Directory.GetFiles(TemplatesFolder, "*.json").Order(StringComparer.Ordinal))
        {
            writer.AddTemplate(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }

        // One white picture serves for all sprites; only their names differ.
        var png = SolidPng(8, 8);
        foreach (var name in SpriteNames())
        {
            writer.AddSprite(name, png);
        }

        foreach (var name in SoundNames)
        {
            writer.AddAudio(name, SilentWav(0.1f));
        }

        writer.AddText("LevelConfig", LevelTable, "LevelConfig.json");
        writer.AddFont("Default", SolidPng(16, 16), FontJson());
        return writer.Build();
    }

    /// <summary>
    /// Walks the JSON tree depth first and adds what it finds to the caller's set.
    /// </summary>
    private static void CollectSprites(JsonElement element, SortedSet<string> names)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                CollectSprites(item, names);
            }
        }

        // Arrays have been walked by now, and plain values hold no members, so both stop here.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var member in element.EnumerateObject())
        {
            // The match is "Sprite" anywhere in the member's name, in any case; "numberListCur"
            // lists sprites without saying so and is named outright.
            var namesSprites = member.Name.Contains("Sprite", StringComparison.OrdinalIgnoreCase) || member.Name == "numberListCur";
            if (namesSprites && member.Value.ValueKind == JsonValueKind.String)
            {
                names.Add(member.Value.GetString()!);
            }
            else if (namesSprites && member.Value.ValueKind == JsonValueKind.Array)
            {
                // Entries that are not strings, such as null, are left out.
                names.UnionWith(member.Value.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString()!));
            }
            else
            {
                // Also reached by a sprite member that holds an object, whose own members are then
                // searched.
                CollectSprites(member.Value, names);
            }
        }
    }

    private static byte[] SolidPng(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.White);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file by hand. For 0.1 s there are 800 samples, so 1,600 bytes of
    /// data follow a 44-byte header.
    /// </summary>
    private static byte[] SilentWav(float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 36 for the rest of the header plus the data,
        // 1,636 for 0.1 s.
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        // Bytes per second, at two bytes a sample.
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        // What the writer still holds must reach the stream before it is copied.
        writer.Flush();
        return stream.ToArray();
    }

    // A few glyphs on one small texture; the texts of the screens need no more to lay out.
    private static string FontJson()
    {
        var glyphs = new StringBuilder();
        foreach (var character in " 0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ")
        {
            // The builder is empty only before the first glyph, so commas fall between glyphs and
            // never lead.
            glyphs.Append(glyphs.Length == 0 ? "" : ",");
            glyphs.Append("{\"char\":\"").Append(character).Append("\",\"rect\":[0,0,4,8],\"offsetX\":0,\"offsetY\":0,\"advance\":5}");
        }

        return "{\"lineHeight\":8,\"baseline\":6,\"glyphs\":[" + glyphs + "]}";
    }
}
