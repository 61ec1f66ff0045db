/*
 * Chooses a loader by the record's manifest type, reads the entry's bytes through the bundle and
 * builds the asset, checking rects and numbers on the way. Sprites, atlases and fonts ask the
 * bundle for the texture they lie on instead of reading it themselves. A template hands the bundle
 * to the scene parser, so a template named inside it can come back here before the outer one is
 * finished. The list of templates in progress is the state that links those nested calls, and it
 * stops loops and overlong chains.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>Turns a manifest record and its entry into an asset; every problem throws <see cref="InvalidDataException"/>.</summary>
internal sealed class BundleAssetLoader(AssetBundle bundle)
{
    /// <summary>
    /// How many templates may be open at once, each naming the next. Every step nests a whole
    /// file's reading on the stack, so an unbounded chain ends the process with a stack overflow
    /// that no handler can catch; the shipped bundle goes two deep.
    /// </summary>
    public const int MaxTemplateChain = 64;

    // The templates being read, outermost first: the chain that a nested reference extends.
    private readonly List<string> templatesInProgress = [];

    /// <summary>
    /// The requested class matters only for texture records, which can become a Texture or a
    /// SpriteAtlas. The guarded atlas arm has to come first, because the plain texture arm matches
    /// the same records. The other arms ignore the requested class, so the caller must have matched
    /// it to the record.
    /// </summary>
    public object Load(ManifestAsset record, Type type) => record.Type switch
    {
        AssetKind.Texture when type == typeof(SpriteAtlas) => LoadAtlas(record),
        AssetKind.Texture => LoadTexture(record),
        AssetKind.Sprite => LoadSprite(record),
        AssetKind.Audio => LoadAudio(record),
        AssetKind.Text => new TextAsset(record.Name, bundle.ReadEntry(record.Entry)),
        AssetKind.Template => LoadTemplate(record),
        AssetKind.Font => LoadFont(record),
        _ => throw new InvalidDataException("unknown asset type '" + record.Type + "'"),
    };

    /// <summary>
    /// A missing pivot means the centre, (0.5, 0.5); an array of any length other than two throws.
    /// </summary>
    private static Vector2 ReadPivot(float[]? pivot) => pivot switch
    {
        null => new Vector2(0.5f, 0.5f),
        [var x, var y] => new Vector2(x, y),
        _ => throw new InvalidDataException("its pivot must be two numbers"),
    };

    private static RectF ReadRect(float[]? rect, Texture texture, string what)
    {
        // The list pattern also fails on null, so a missing rect and one of the wrong length get
        // the same error.
        if (rect is not [var x, var y, var w, var h])
        {
            throw new InvalidDataException(what + " rect must be four numbers [x, y, width, height]");
        }

        // Edges may touch the border: on a texture 64 wide, x 48 with width 16 ends at 64 and
        // passes, while width 17 ends at 65 and throws. A width or height of 0 passes.
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > texture.Width || y + h > texture.Height)
        {
            throw new InvalidDataException(what + " rect [" + x + ", " + y + ", " + w + ", " + h + "] lies outside its texture '" + texture.Name + "' (" + texture.Width + "x" + texture.Height + ")");
        }

        return new RectF(x, y, w, h);
    }

    private Texture LoadTexture(ManifestAsset record)
    {
        // Read outside the try, so a failure to get the entry is not reported as a bad PNG.
        var png = bundle.ReadEntry(record.Entry);
        try
        {
            // Only the size is taken from the PNG here; the texture receives the encoded bytes
            // unchanged.
            var info = PngInfo.Read(png);
            return new Texture(record.Name, info.Width, info.Height, png);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("the entry '" + record.Entry + "' is not a valid PNG: " + e.Message, e);
        }
    }

    private AudioClip LoadAudio(ManifestAsset record)
    {
        var wav = bundle.ReadEntry(record.Entry);
        try
        {
            return WavDecoder.Decode(record.Name, wav);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("the entry '" + record.Entry + "' is not a valid WAV: " + e.Message, e);
        }
    }

    private SpriteAtlas LoadAtlas(ManifestAsset record)
    {
        // Asks for the same name as a Texture, which selects the other texture arm of Load; asking
        // for a SpriteAtlas would lead back to this method.
        var texture = (Texture)bundle.Get(record.Name, typeof(Texture));
        // The query is lazy, so sprites load when it is enumerated. OfType drops null results,
        // which leaves a sprite that gave no asset out of the atlas without failing it.
        var sprites = bundle.SpritesOn(record.Name)
            .Select(s => bundle.LoadAsset(s.Name, typeof(Sprite)))
            .OfType<Sprite>();
        return new SpriteAtlas(record.Name, texture, sprites);
    }

    private Texture TextureOf(ManifestAsset record)
    {
        if (record.Texture == null)
        {
            throw new InvalidDataException("the manifest names no texture for it");
        }

        try
        {
            // A failure here is wrapped with the texture's name, so the error for a sprite or font
            // shows which texture caused it.
            return (Texture)bundle.Get(record.Texture, typeof(Texture));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("its texture '" + record.Texture + "': " + e.Message, e);
        }
    }

    private Sprite LoadSprite(ManifestAsset record)
    {
        var texture = TextureOf(record);
        var region = ReadRect(record.Rect, texture, "its");
        // A record without the value gets 100; an explicit 0 or negative number is refused.
        var pixelsPerUnit = record.PixelsPerUnit ?? 100f;
        if (pixelsPerUnit <= 0)
        {
            throw new InvalidDataException("its pixelsPerUnit must be above 0, not " + pixelsPerUnit);
        }

        return new Sprite(record.Name, texture, region, ReadPivot(record.Pivot), pixelsPerUnit);
    }

    private Font LoadFont(ManifestAsset record)
    {
        // Needed before the glyphs are read, since each glyph's rect is checked against this
        // texture's size.
        var texture = TextureOf(record);
        FontFile? file;
        try
        {
            file = JsonSerializer.Deserialize(bundle.ReadEntry(record.Entry), FontJsonContext.Default.FontFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the entry '" + record.Entry + "' is not a valid font file: " + e.Message, e);
        }

        // The file is null when the JSON is the literal null. A missing lineHeight stays at 0, so
        // this test catches it too.
        if (file?.Glyphs == null || file.LineHeight <= 0)
        {
            throw new InvalidDataException("the entry '" + record.Entry + "' needs a lineHeight above 0 and a glyphs list");
        }

        return new Font(record.Name, texture, file.LineHeight, file.Baseline, file.Glyphs.Select(g => ReadGlyph(g, texture)).ToList());
    }

    private static Glyph ReadGlyph(FontFileGlyph glyph, Texture texture)
    {
        // Length counts UTF-16 units, so a character that takes a surrogate pair has length 2 and
        // is refused, as are null and the empty string.
        if (glyph.Char is not { Length: 1 })
        {
            throw new InvalidDataException("a glyph's char must be one character, not '" + glyph.Char + "'");
        }

        var region = ReadRect(glyph.Rect, texture, "the glyph '" + glyph.Char + "'");
        return new Glyph(glyph.Char[0], region, glyph.OffsetX, glyph.OffsetY, glyph.Advance);
    }

    private SceneObject LoadTemplate(ManifestAsset record)
    {
        var world = bundle.World ?? throw new InvalidDataException("templates load only from a bundle opened for a world (its component registry is needed)");
        // Must stay before the try: when it throws it has added nothing, and the finally would
        // then remove the enclosing template's name.
        EnterTemplate(record.Name);
        try
        {
            var json = Encoding.UTF8.GetString(bundle.ReadEntry(record.Entry));
            return SceneFile.Parse(json, bundle.Name + "/" + record.Entry, world.Components, bundle);
        }
        catch (SceneFileException e)
        {
            throw new InvalidDataException("the template does not parse: " + e.Message, e);
        }
        finally
        {
            // Runs on success and failure alike. Nested loads have already removed their own names
            // by now, so the last one is this template's.
            templatesInProgress.RemoveAt(templatesInProgress.Count - 1);
        }
    }

    private void EnterTemplate(string name)
    {
        // Checked before the depth, so a loop is reported as a loop. With a, b and c open, a
        // reference to b skips a and prints b → c → b.
        if (templatesInProgress.Contains(name))
        {
            throw new TemplateChainException("the template refers to itself through its own templates: " + string.Join(" → ", templatesInProgress.SkipWhile(t => t != name)) + " → " + name);
        }

        var start = templatesInProgress.Count > 0 ? templatesInProgress[0] : name;
        // With 64 templates open, the 65th is refused before it is added.
        if (templatesInProgress.Count == MaxTemplateChain)
        {
            throw new TemplateChainException("the templates starting at '" + start + "' name each other more than " + MaxTemplateChain + " deep (the limit), at '" + name + "'");
        }

        templatesInProgress.Add(name);
    }
}
