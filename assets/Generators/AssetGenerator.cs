using Generators.Audio;
using Generators.Fonts;
using Generators.Graphics;

namespace Generators;

/// <summary>
/// Draws every sprite, synthesises every sound and renders the font into a folder laid out as
/// the bundle builder expects (sprites/, audio/, fonts/), and the program's icon (PNG, ICO for Windows, ICNS for macOS) into app/,
/// which the build copies beside the program rather than into the bundle. Same bytes on every run: all
/// randomness comes from fixed seeds and no file carries a time stamp.
/// </summary>
public static class AssetGenerator
{
    public const string FontName = "Default";

    /// <summary>Where the program's own files go (its icon), apart from the bundle's sources.</summary>
    public const string AppFolder = "app";

    public static void Generate(string outputDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(outputDirectory);
        WriteSprites(Directory.CreateDirectory(Path.Combine(outputDirectory, "sprites")).FullName);
        WriteSounds(Directory.CreateDirectory(Path.Combine(outputDirectory, "audio")).FullName);
        FontBuilder.Write(Directory.CreateDirectory(Path.Combine(outputDirectory, "fonts")).FullName, FontName);
        using var icon = AppIconArt.Icon();
        var app = Directory.CreateDirectory(Path.Combine(outputDirectory, AppFolder)).FullName;
        icon.Save(app);
        IconFile.Write(Path.Combine(app, AppIconArt.Name + ".ico"), icon.Bitmap);
        AppleIconFile.Write(Path.Combine(app, AppIconArt.Name + ".icns"), icon.Bitmap);
    }

    /// <summary>Every sprite of the game, in a fixed order.</summary>
    public static IEnumerable<SpriteCanvas> Sprites() =>
        CharacterArt.All()
            .Concat(EffectArt.All())
            .Concat(DigitArt.All())
            .Concat(ButtonArt.All())
            .Concat(PanelArt.All())
            .Concat(BarArt.All())
            .Concat(HudArt.All())
            .Concat(SceneryArt.All());

    private static void WriteSprites(string directory)
    {
        foreach (var sprite in Sprites())
        {
            using (sprite)
            {
                sprite.Save(directory);
            }
        }
    }

    private static void WriteSounds(string directory)
    {
        foreach (var (name, buffer) in SoundEffects.All().Concat(MusicTracks.All()))
        {
            WavFile.Write(Path.Combine(directory, name + ".wav"), buffer);
        }
    }
}
