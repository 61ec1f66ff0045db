/*
 * Collects assets by kind, checking each as it is added, and turns them into a zip archive with a
 * manifest.json that describes them. Build writes the manifest and, in the same pass, fills a map
 * from archive path to bytes; Zip then stores both. Sprites and font pages take a longer way:
 * WriteAtlases has AtlasPacker place them, AtlasComposer draw them, and then records where each
 * one landed. Save is Build followed by a write to disk. The Add methods must come before either,
 * since a build holds just what has been added by then.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BundleBuilder;

/// <summary>
/// Builds a bundle from parts held in memory: sprites and the fonts' glyph pages (packed
/// together into atlas textures, so text and images draw from one texture without a switch),
/// audio, text and templates. Parts are written in name order with fixed timestamps, so the
/// same parts always give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    /// <summary>
    /// Must lie in the years 1980 to 2107, the range a zip entry's time can hold; setting
    /// LastWriteTime throws outside it.
    /// </summary>
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    // A font's page is packed under a name no sprite can have (sprite names hold no ':').
    private const string FontPagePrefix = "font:";

    /// <summary>
    /// Each kind has its own map, so a sprite and a text may share a name. Ordinal comparison keeps
    /// the order the same whatever the machine's culture.
    /// </summary>
    private readonly SortedDictionary<string, (SpriteImage Image, Vector2 Pivot, float PixelsPerUnit)> sprites = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> audio = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, (string FileName, byte[] Bytes)> texts = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> templates = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, (SpriteImage Page, byte[] Json)> fonts = new(StringComparer.Ordinal);

    public BundleWriter(string name = "ui_assets")
    {
        CheckName("bundle", name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>How the last <see cref="Build"/> packed the sprites.</summary>
    public AtlasLayout? Layout { get; private set; }

    /// <summary>
    /// Decodes the PNG at once, so a bad image fails here and not in Build. A null pivot becomes
    /// the middle, (0.5, 0.5).
    /// </summary>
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
        // Bytes 0 to 3 and 8 to 11 are compared, with the four between them skipped. The length
        // test comes first because GetString would throw on a shorter array.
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
        // The file name becomes part of the archive path, so it follows the same rules as an asset
        // name.
        CheckName("text file", fileName);
        texts[name] = (fileName, bytes);
    }

    /// <summary>
    /// GetBytes puts no byte-order mark in front of the text.
    /// </summary>
    public void AddText(string name, string text, string? fileName = null) => AddText(name, Encoding.UTF8.GetBytes(text), fileName);

    public void AddTemplate(string name, string json)
    {
        CheckNew("template", name, templates.ContainsKey(name));
        var bytes = Encoding.UTF8.GetBytes(json);
        // Parsed only to check it; the bytes stored are the text as given, with its own spacing
        // and property order.
        CheckJsonObject("template '" + name + "'", bytes);
        templates[name] = bytes;
    }

    /// <summary>Adds a bitmap font: its glyph page and its glyph table (the font entry form, rects on the page).</summary>
    public void AddFont(string name, byte[] png, string json)
    {
        CheckNew("font", name, fonts.ContainsKey(name));
        var page = SpriteImage.Decode("font '" + name + "' texture", png);
        var bytes = Encoding.UTF8.GetBytes(json);
        // Needs the decoded page, whose size bounds the glyph rects. WriteFont relies on this
        // check when it reads glyphs and rects without testing them again.
        CheckFontFile(name, bytes, page);
        fonts[name] = (page, bytes);
    }

    /// <summary>
    /// Reads the added parts without changing them, so it can be called again after more are added;
    /// each call repacks the atlases and replaces Layout.
    /// </summary>
    public byte[] Build()
    {
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        using var manifest = new MemoryStream();
        // The inner block must end before the manifest is read, because disposing the JSON writer
        // is what flushes its last bytes to the stream.
        using (var json = new Utf8JsonWriter(manifest, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", Name);
            json.WriteNumber("formatVersion", 1);
            json.WriteStartArray("assets");
            WriteAtlases(json, entries);
            WriteEntries(json, entries, "audio", audio.Select(a => (a.Key, "audio/" + a.Key + ".wav", a.Value)));
            WriteEntries(json, entries, "text", texts.Select(t => (t.Key, "text/" + t.Value.FileName, t.Value.Bytes)));
            WriteEntries(json, entries, "template", templates.Select(t => (t.Key, "templates/" + t.Key + ".json", t.Value)));
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Zip(manifest.ToArray(), entries);
    }

    public void Save(string path)
    {
        // Building comes first, so a build that throws leaves the disk untouched: no folder is
        // made and an existing bundle is not overwritten.
        var bytes = Build();
        // The full path gives a bare file name such as "ui.bundle" the current directory as its
        // folder; the result is null only for a root.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null)
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Names end up in archive paths, where a slash would add a folder level, and ':' is kept for
    /// the font prefix. A dot is refused only at the start: "a.b" passes, ".a" does not.
    /// </summary>
    private static void CheckName(string kind, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.'))
        {
            throw new BundleBuildException(kind + " name '" + name + "' is not valid: it must be non-empty, not start with '.', and hold no '/', '\\' or ':'");
        }
    }

    /// <summary>
    /// The caller looks the name up in its own map and passes the answer in, so duplicates are
    /// judged within one kind.
    /// </summary>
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
            // The clone outlives the document, which is disposed on return; the root element
            // itself would be unusable after that.
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? document.RootElement.Clone()
                : throw new BundleBuildException(what + ": the file must hold one JSON object");
        }
        catch (JsonException e)
        {
            throw new BundleBuildException(what + ": not valid JSON: " + e.Message);
        }
    }

    private static void CheckFontFile(string name, byte[] bytes, SpriteImage page)
    {
        var root = CheckJsonObject("font '" + name + "'", bytes);
        if (!root.TryGetProperty("lineHeight", out var lineHeight) || lineHeight.ValueKind != JsonValueKind.Number
            || !root.TryGetProperty("glyphs", out var glyphs) || glyphs.ValueKind != JsonValueKind.Array)
        {
            throw new BundleBuildException("font '" + name + "': the file needs a lineHeight number and a glyphs array");
        }

        // Counts from 0, so an error names the glyph by its position in the array.
        var index = 0;
        foreach (var glyph in glyphs.EnumerateArray())
        {
            CheckGlyphRect("font '" + name + "', glyph " + index, glyph, page);
            index++;
        }
    }

    // The page is packed into an atlas beside other images, so a rect reaching past it would
    // draw its neighbours' pixels.
    private static void CheckGlyphRect(string what, JsonElement glyph, SpriteImage page)
    {
        // A missing or non-array rect becomes an empty array and a non-number becomes NaN, so the
        // one test below catches every bad shape: [1, 2, 3] fails on length, [1, "a", 3, 4] on
        // NaN.
        var rect = glyph.ValueKind == JsonValueKind.Object && glyph.TryGetProperty("rect", out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().Select(n => n.ValueKind == JsonValueKind.Number ? n.GetSingle() : float.NaN).ToArray()
            : [];
        if (rect is not [var x, var y, var w, var h] || rect.Any(float.IsNaN))
        {
            throw new BundleBuildException(what + ": its rect must be four numbers [x, y, width, height]");
        }

        // Touching the edge is allowed: on a page 64 wide, x 60 with width 4 reaches 64 and
        // passes, while width 5 fails.
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > page.Width || y + h > page.Height)
        {
            throw new BundleBuildException(what + ": its rect [" + x + ", " + y + ", " + w + ", " + h + "] lies outside the font's page (" + page.Width + "x" + page.Height + ")");
        }
    }

    /// <summary>
    /// Uses the same entry path in the manifest and as the archive key, which is what ties a record
    /// to its bytes.
    /// </summary>
    private static void WriteEntries(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries, string type, IEnumerable<(string Name, string Entry, byte[] Bytes)> assets)
    {
        foreach (var (name, entry, bytes) in assets)
        {
            WriteRecord(json, name, type, entry);
            json.WriteEndObject();
            entries[entry] = bytes;
        }
    }

    /// <summary>
    /// Leaves the object open so that callers can add fields of their own; each must then call
    /// WriteEndObject. The entry is null for a sprite, which has no file of its own but lies on an
    /// atlas.
    /// </summary>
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

    /// <summary>
    /// Writes the textures first, then the sprites and fonts that refer to them by name. With no
    /// images the layout is empty and neither loop runs.
    /// </summary>
    private void WriteAtlases(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries)
    {
        var images = sprites.ToDictionary(s => s.Key, s => s.Value.Image, StringComparer.Ordinal);
        foreach (var (name, (page, _)) in fonts)
        {
            images[FontPagePrefix + name] = page;
        }

        var layout = AtlasPacker.Pack(images.Select(i => (i.Key, i.Value.Width, i.Value.Height)));
        // Font pages are left out of the published rects, so counting them gives the number of
        // sprites; the local layout keeps them for drawing and for WriteFont.
        Layout = layout with { Rects = [.. layout.Rects.Where(r => !r.Name.StartsWith(FontPagePrefix, StringComparison.Ordinal))] };
        for (var atlas = 0; atlas < layout.AtlasSizes.Count; atlas++)
        {
            var (width, height) = layout.AtlasSizes[atlas];
            // This query is lazy and reads the loop variable, so it has to be used up within the
            // same turn, as Compose does.
            var onAtlas = layout.Rects.Where(r => r.Atlas == atlas).Select(r => (r, images[r.Name]));
            var entry = "textures/atlas" + atlas + ".png";
            entries[entry] = AtlasComposer.Compose(width, height, onAtlas);
            WriteRecord(json, "atlas" + atlas, "texture", entry);
            json.WriteEndObject();
        }

        // The prefix takes part in the sort, so fonts come between sprites: "bar", then
        // "font:title", then "gem".
        foreach (var rect in layout.Rects.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            // The packer measures Y from the top, the manifest from the bottom edge: on an atlas
            // 100 high, an image at Y 2 with height 30 gets 100 - 2 - 30 = 68.
            var bottom = layout.AtlasSizes[rect.Atlas].Height - rect.Y - rect.Height;
            if (rect.Name.StartsWith(FontPagePrefix, StringComparison.Ordinal))
            {
                WriteFont(json, entries, rect.Name[FontPagePrefix.Length..], rect, bottom);
                continue;
            }

            var (_, pivot, pixelsPerUnit) = sprites[rect.Name];
            WriteRecord(json, rect.Name, "sprite", null);
            json.WriteString("texture", "atlas" + rect.Atlas);
            WriteNumbers(json, "rect", rect.X, bottom, rect.Width, rect.Height);
            WriteNumbers(json, "pivot", pivot.X, pivot.Y);
            json.WriteNumber("pixelsPerUnit", pixelsPerUnit);
            json.WriteEndObject();
        }
    }

    // The glyph rects are on the font's page, from its lower-left corner; on the atlas they move
    // by where the page was packed.
    private void WriteFont(Utf8JsonWriter json, SortedDictionary<string, byte[]> entries, string name, PackedRect page, int bottom)
    {
        // Parsed afresh from the stored bytes, so the shift below never reaches them and a second
        // Build does not move the glyphs twice.
        var font = JsonNode.Parse(fonts[name].Json)!.AsObject();
        foreach (var glyph in font["glyphs"]!.AsArray())
        {
            var rect = glyph!["rect"]!.AsArray();
            // With the page at X 10 and bottom 68, a rect [3, 4, 5, 6] becomes [13, 72, 5, 6];
            // width and height stay as they are.
            rect[0] = rect[0]!.GetValue<float>() + page.X;
            rect[1] = rect[1]!.GetValue<float>() + bottom;
        }

        var fontEntry = "fonts/" + name + ".json";
        entries[fontEntry] = Encoding.UTF8.GetBytes(font.ToJsonString());
        WriteRecord(json, name, "font", fontEntry);
        json.WriteString("texture", "atlas" + page.Atlas);
        json.WriteEndObject();
    }

    private static byte[] Zip(byte[] manifest, SortedDictionary<string, byte[]> entries)
    {
        using var output = new MemoryStream();
        // The archive writes its directory of entries when disposed, so the bytes are taken after
        // this block; the last argument keeps the memory stream open for that.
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
        // Has to be set before the entry is opened, since an archive in Create mode refuses
        // changes to it afterwards.
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
