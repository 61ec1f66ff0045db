using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace BundleBuilder;

/// <summary>
/// Builds a bundle from parts held in memory: sprites (packed into atlas textures), audio,
/// text, templates and fonts. Parts are written in name order with fixed timestamps, so the
/// same parts always give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, (SpriteImage Image, Vector2 Pivot, float PixelsPerUnit)> sprites = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> audio = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, (string FileName, byte[] Bytes)> texts = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> templates = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, (byte[] Png, byte[] Json)> fonts = new(StringComparer.Ordinal);

    public BundleWriter(string name = "ui_assets")
    {
        CheckName("bundle", name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>How the last <see cref="Build"/> packed the sprites.</summary>
    public AtlasLayout? Layout { get; private set; }

    public void AddSprite(string name, byte[] png, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        CheckNew("sprite", name, sprites.ContainsKey(name));
        if (pixelsPerUnit <= 0)
        {
            throw new BundleBuildException("sprite '" + name + "': pixels per unit must be above 0");
        }

        sprites[name] = (SpriteImage.Decode("sprite '" + name + "'", png), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    public void AddAudio(string name, byte[] wav)
    {
        CheckNew("audio clip", name, audio.ContainsKey(name));
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
        {
            throw new BundleBuildException("audio clip '" + name + "': not a WAV file (no RIFF/WAVE header)");
        }

        audio[name] = wav;
    }

    /// <summary>Adds a text asset; <paramref name="fileName"/> keeps the source file's name in the archive.</summary>
    public void AddText(string name, byte[] bytes, string? fileName = null)
    {
        CheckNew("text", name, texts.ContainsKey(name));
        fileName ??= name + ".txt";
        CheckName("text file", fileName);
        texts[name] = (fileName, bytes);
    }

    public void AddText(string name, string text, string? fileName = null) => AddText(name, Encoding.UTF8.GetBytes(text), fileName);

    public void AddTemplate(string name, string json)
    {
        CheckNew("template", name, templates.ContainsKey(name));
        var bytes = Encoding.UTF8.GetBytes(json);
        CheckJsonObject("template '" + name + "'", bytes);
        templates[name] = bytes;
    }

    /// <summary>Adds a bitmap font: its texture and its glyph table (the font entry form).</summary>
    public void AddFont(string name, byte[] png, string json)
    {
        CheckNew("font", name, fonts.ContainsKey(name));
        SpriteImage.Decode("font '" + name + "' texture", png);
        var bytes = Encoding.UTF8.GetBytes(json);
        CheckFontFile(name, bytes);
        fonts[name] = (png, bytes);
    }

    public byte[] Build()
    {
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        using var manifest = new MemoryStream();
        using (var json = new Utf8JsonWriter(manifest, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", Name);
            json.WriteNumber("formatVersion", 1);
            json.WriteStartArray("assets");
            WriteSprites(json, entries);
            WriteEntries(json, entries, "audio", audio.Select(a => (a.Key, "audio/" + a.Key + ".wav", a.Value)));
            WriteEntries(json, entries, "text", texts.Select(t => (t.Key, "text/" + t.Value.FileName, t.Value.Bytes)));
            WriteEntries(json, entries, "template", templates.Select(t => (t.Key, "templates/" + t.Key + ".json", t.Value)));
            WriteFonts(json, entries);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Zip(manifest.ToArray(), entries);
    }

    public void Save(string path)
    {
        var bytes = Build();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null)
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllBytes(path, bytes);
    }

    private static void CheckName(string kind, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.'))
        {
            throw new BundleBuildException(kind + " name '" + name + "' is not valid: it must be non-empty, not start with '.', and hold no '/', '\\' or ':'");
        }
    }

    private static void CheckNew(string kind, string name, bool exists)
    {
        CheckName(kind, name);
        if (exists)
        {
            throw new BundleBuildException("there are two " + kind + "s named '" + name + "'");
        }
    }

    private static JsonElement CheckJsonObject(string what, byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? document.RootElement.Clone()
                : throw new BundleBuildException(what + ": the file must hold one JSON object");
        }
        catch (JsonException e)
        {
            throw new BundleBuildException(what + ": not valid JSON: " + e.Message);
        }
    }

    private static void CheckFontFile(string name, byte[] bytes)
    {
        var root = CheckJsonObject("font '" + name + "'", bytes);
        if (!root.TryGetProperty("lineHeight", out var lineHeight) || lineHeight.ValueKind != JsonValueKind.Number
            || !root.TryGetProperty("glyphs", out var glyphs) || glyphs.ValueKind != JsonValueKind.Array)
        {
            throw new BundleBuildException("font '" + name + "': the file needs a lineHeight number and a glyphs array");
        }
    }

    private static void WriteEntries(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries, string type, IEnumerable<(string Name, string Entry, byte[] Bytes)> assets)
    {
        foreach (var (name, entry, bytes) in assets)
        {
            WriteRecord(json, name, type, entry);
            json.WriteEndObject();
            entries[entry] = bytes;
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, string name, string type, string? entry)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteString("type", type);
        if (entry != null)
        {
            json.WriteString("entry", entry);
        }
    }

    private static void WriteNumbers(Utf8JsonWriter json, string property, params float[] values)
    {
        json.WriteStartArray(property);
        foreach (var value in values)
        {
            json.WriteNumberValue(value);
        }

        json.WriteEndArray();
    }

    private void WriteSprites(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries)
    {
        Layout = ShelfPacker.Pack(sprites.Select(s => (s.Key, s.Value.Image.Width, s.Value.Image.Height)));
        for (var atlas = 0; atlas < Layout.AtlasSizes.Count; atlas++)
        {
            var (width, height) = Layout.AtlasSizes[atlas];
            var onAtlas = Layout.Rects.Where(r => r.Atlas == atlas).Select(r => (r, sprites[r.Name].Image));
            var entry = "textures/atlas" + atlas + ".png";
            entries[entry] = AtlasComposer.Compose(width, height, onAtlas);
            WriteRecord(json, "atlas" + atlas, "texture", entry);
            json.WriteEndObject();
        }

        foreach (var rect in Layout.Rects.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            var (_, pivot, pixelsPerUnit) = sprites[rect.Name];
            var atlasHeight = Layout.AtlasSizes[rect.Atlas].Height;
            WriteRecord(json, rect.Name, "sprite", null);
            json.WriteString("texture", "atlas" + rect.Atlas);
            WriteNumbers(json, "rect", rect.X, atlasHeight - rect.Y - rect.Height, rect.Width, rect.Height);
            WriteNumbers(json, "pivot", pivot.X, pivot.Y);
            json.WriteNumber("pixelsPerUnit", pixelsPerUnit);
            json.WriteEndObject();
        }
    }

    private void WriteFonts(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries)
    {
        foreach (var (name, (png, fontJson)) in fonts)
        {
            var textureEntry = "textures/font_" + name + ".png";
            entries[textureEntry] = png;
            WriteRecord(json, "font_" + name, "texture", textureEntry);
            json.WriteEndObject();
            var fontEntry = "fonts/" + name + ".json";
            entries[fontEntry] = fontJson;
            WriteRecord(json, name, "font", fontEntry);
            json.WriteString("texture", "font_" + name);
            json.WriteEndObject();
        }
    }

    private static byte[] Zip(byte[] manifest, SortedDictionary<string, byte[]> entries)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            AddEntry(archive, "manifest.json", manifest);
            foreach (var (name, bytes) in entries)
            {
                AddEntry(archive, name, bytes);
            }
        }

        return output.ToArray();
    }

    private static void AddEntry(ZipArchive archive, string name, byte[] bytes)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
