using System.IO.Compression;
using System.Text;
using BundleBuilder;
using Engine.Serialization;
using MonsterSwipe;
using SkiaSharp;

namespace Fuzz;

/// <summary>
/// The valid inputs that mutations start from: a small bundle holding one asset of every kind
/// (fast to load, so millions of inputs fit in minutes), the shipped bundle when it has been
/// built, the game's own templates and level table, and a progress record.
/// </summary>
internal sealed class Corpus
{
    private Corpus(string repository, byte[]? shipped)
    {
        var templates = Path.Combine(repository, "assets", "templates");
        Templates = ["BulletPrefab", "SkillPrefab", "PanelTips", "Numbers", "PanelLoad"];
        TemplateTexts = [.. Templates.Select(t => File.ReadAllBytes(Path.Combine(templates, t + ".json")))];
        LevelTable = File.ReadAllBytes(Path.Combine(repository, "assets", "text", "LevelConfig.json"));
        Png = SolidPng(6, 4, SKColors.Orange);
        Wav = MonoWav(8000, [0, 1200, -1200, 32767, -32768, 5]);
        Progress = Encoding.UTF8.GetBytes(JsonRecord.Serialize(PlayerProgressFile.From(SampleProgress())));
        Bundle = BuildBundle();
        BundleEntries = ReadEntries(Bundle);
        Shipped = shipped;
        ShippedEntries = shipped == null ? [] : [.. ReadEntries(shipped).Where(e => e.Bytes.Length <= 16384)];
    }

    public string[] Templates { get; }

    public byte[][] TemplateTexts { get; }

    public byte[] LevelTable { get; }

    public byte[] Png { get; }

    public byte[] Wav { get; }

    public byte[] Progress { get; }

    public byte[] Bundle { get; }

    public List<(string Name, byte[] Bytes)> BundleEntries { get; }

    public byte[]? Shipped { get; }

    public List<(string Name, byte[] Bytes)> ShippedEntries { get; }

    /// <summary>The corpus of a checkout; the shipped bundle is taken from the program's build output when there is one.</summary>
    public static Corpus Load(string repository)
    {
        var shipped = Directory.Exists(Path.Combine(repository, "src", "MonsterSwipe", "bin"))
            ? Directory.EnumerateFiles(Path.Combine(repository, "src", "MonsterSwipe", "bin"), "ui_assets", SearchOption.AllDirectories).FirstOrDefault()
            : null;
        return new Corpus(repository, shipped == null ? null : File.ReadAllBytes(shipped));
    }

    /// <summary>A bundle of these entries, written the way the builder writes them.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = archive.CreateEntry(name, CompressionLevel.Fastest).Open();
                stream.Write(bytes);
            }
        }

        return output.ToArray();
    }

    private static List<(string Name, byte[] Bytes)> ReadEntries(byte[] bundle)
    {
        using var archive = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        return [.. archive.Entries.Select(e => (e.FullName, Read(e)))];
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private byte[] BuildBundle()
    {
        var writer = new BundleWriter("ui_assets");
        writer.AddSprite("bullet_player", SolidPng(4, 4, SKColors.Red));
        writer.AddSprite("skill", SolidPng(3, 8, SKColors.Blue));
        writer.AddSprite("panel_tip", SolidPng(8, 2, SKColors.Green));
        writer.AddAudio("beep", Wav);
        writer.AddText("LevelConfig", LevelTable, "LevelConfig.json");
        writer.AddFont("Default", SolidPng(8, 8, SKColors.White), """{ "lineHeight": 8, "baseline": 6, "glyphs": [ { "char": "A", "rect": [0, 0, 4, 8], "offsetX": 0, "offsetY": 0, "advance": 5 } ] }""");
        for (var i = 0; i < 3; i++)
        {
            writer.AddTemplate(Templates[i], Encoding.UTF8.GetString(TemplateTexts[i]));
        }

        return writer.Build();
    }

    private static PlayerProgress SampleProgress()
    {
        var progress = new PlayerProgress { highestLevel = 4, highestScore = 162, currentLevel = 5, currentScore = 40, tutorialCompleted = true };
        progress.levelScores[1] = 63;
        progress.levelScores[4] = 162;
        return progress;
    }

    private static byte[] SolidPng(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] MonoWav(int sampleRate, short[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
