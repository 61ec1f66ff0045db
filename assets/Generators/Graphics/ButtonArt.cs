/*
 * Draws the menu buttons, each as a new sprite handed to the caller. Wide buttons start from
 * Plain, which calls Raised for the lip, face and gloss; Labelled and Centred then add text or a
 * pictogram on top. Round builds its own circular base, and Icon draws a pictogram placed to match
 * it. Pictograms arrive as delegates taking the canvas, a centre and a size, so the button decides
 * where they go. The base must be painted first, since what follows lies over it.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Wide labelled buttons and round icon buttons, all raised with a darker lip and a gloss.</summary>
public static class ButtonArt
{
    public const int RoundSize = 64;

    /// <summary>
    /// This is a lazy iterator: a sprite is drawn when the enumeration reaches it, and enumerating
    /// again draws new ones.
    /// </summary>
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return Plain("button", 240, 84, Palette.Gold, Palette.OrangeDark);
        yield return Plain("button_wide", 300, 64, Palette.Gold, Palette.OrangeDark);
        yield return Plain("button_wide_green", 300, 64, Palette.Green, Palette.GreenDark);
        yield return Plain("button_wide_red", 300, 64, Palette.Red, Palette.RedDark);
        yield return Plain("button_half", 180, 64, Palette.Gold, Palette.OrangeDark);
        yield return Plain("button_half_green", 180, 64, Palette.Green, Palette.GreenDark);
        yield return Plain("button_small", 64, 56, Palette.NightGlow, Palette.NightMid);
        yield return Labelled("btn_start", 240, 88, "START", 4, Palette.Gold, Palette.OrangeDark, IconArt.Play);
        yield return Labelled("btn_again", 180, 72, "AGAIN", 3, Palette.Gold, Palette.OrangeDark, IconArt.Again);
        yield return Labelled("btn_continue", 180, 72, "CONTINUE", 3, Palette.Green, Palette.GreenDark, null);
        yield return Labelled("btn_close", 200, 64, "CLOSE", 3, Palette.Red, Palette.RedDark, IconArt.Close);
        yield return Centred("btn_ads_wide", 300, 72, Palette.Green, Palette.GreenDark, IconArt.Video);
        yield return Round("button_round", RoundSize, Palette.NightGlow, Palette.NightMid, null);
        yield return Round("btn_stop", RoundSize, Palette.NightGlow, Palette.NightMid, IconArt.Pause);
        yield return Round("btn_ads", RoundSize, Palette.Green, Palette.GreenDark, IconArt.Video);
        yield return Icon("btn_music_on", RoundSize, IconArt.MusicOn);
        yield return Icon("btn_music_off", RoundSize, IconArt.MusicOff);
        yield return FocusFrame();
    }

    /// <summary>
    /// The keyboard's and pad's selection: a glowing gold frame drawn round the chosen button.
    /// The menus stretch it to each button, so the frame is thin and the glow soft.
    /// </summary>
    public static SpriteCanvas FocusFrame()
    {
        const int width = 120;
        const int height = 60;
        var sprite = new SpriteCanvas("focus_frame", width, height);
        var c = sprite.Canvas;
        // The wide translucent stroke goes first on the same rectangle as the line, so 2.5 pixels
        // of glow show on either side of it. Its outer edge is 2 pixels from the sprite's border.
        using (var glow = Art.Stroke(Palette.GoldLight.WithAlpha(90), 8))
        {
            c.DrawRoundRect(new SKRect(6, 6, width - 6, height - 6), 16, 16, glow);
        }

        using var line = Art.Stroke(Palette.White, 3);
        c.DrawRoundRect(new SKRect(6, 6, width - 6, height - 6), 16, 16, line);
        return sprite;
    }

    public static SpriteCanvas Plain(string name, int width, int height, SKColor light, SKColor dark)
    {
        var sprite = new SpriteCanvas(name, width, height);
        Raised(sprite.Canvas, width, height, light, dark);
        return sprite;
    }

    /// <summary>A wide button with its label centred, after an icon at the left if it has one.</summary>
    public static SpriteCanvas Labelled(string name, int width, int height, string label, int scale, SKColor light, SKColor dark, Action<SKCanvas, SKPoint, float>? icon)
    {
        var sprite = Plain(name, width, height, light, dark);
        // The centre of the raised face, not of the sprite: Raised puts the face from 4 to height
        // - 10, whose middle is (height - 6) / 2. A height of 88 gives 41.
        var middle = (height - 6) / 2f;
        var iconX = 16 + (height * 0.32f);
        icon?.Invoke(sprite.Canvas, new SKPoint(iconX, middle), height * 0.26f);
        // With an icon, the label is centred between 8 past the icon's zone and 12 before the
        // right edge. For START, iconX is 44.16, so the span runs from 80.32 to 228 and the centre
        // is 154.16.
        var labelCentre = icon is null ? width / 2f : (iconX + (height * 0.32f) + 8 + width - 12) / 2;
        PixelText.DrawCentred(sprite.Canvas, label, labelCentre, middle - (3.5f * scale), scale, Palette.White, Palette.GoldLight, 3);
        return sprite;
    }

    /// <summary>A wide button with only a pictogram in its middle.</summary>
    public static SpriteCanvas Centred(string name, int width, int height, SKColor light, SKColor dark, Action<SKCanvas, SKPoint, float> icon)
    {
        var sprite = Plain(name, width, height, light, dark);
        icon(sprite.Canvas, new SKPoint(width / 2f, (height - 6) / 2f), height * 0.3f);
        return sprite;
    }

    /// <summary>A pictogram alone on a transparent square, to lie on a round button base.</summary>
    public static SpriteCanvas Icon(string name, int size, Action<SKCanvas, SKPoint, float> icon)
    {
        var sprite = new SpriteCanvas(name, size, size);
        // Same centre and size factor as the icon in Round, so this sprite lines up when laid over
        // a round base of equal size. Change both together.
        icon(sprite.Canvas, new SKPoint(size / 2f, (size / 2f) - 1.5f), size * 0.24f);
        return sprite;
    }

    public static SpriteCanvas Round(string name, int size, SKColor light, SKColor dark, Action<SKCanvas, SKPoint, float>? icon)
    {
        var sprite = new SpriteCanvas(name, size, size);
        var c = sprite.Canvas;
        // Leaves a margin of 4 for the outline. At size 64 the radius is 28.
        var r = (size / 2f) - 4;
        using (var lip = Art.Circle(size / 2f, (size / 2f) + 1.5f, r))
        {
            Art.Outlined(c, lip, dark);
        }

        // The face sits 3 pixels higher than the lip and is 1 smaller in radius, so the dark lip
        // shows as a crescent below: at size 64 the face ends at y = 57.5 and the lip at 61.5.
        using (var face = Art.Circle(size / 2f, (size / 2f) - 1.5f, r - 1))
        {
            // The gradient's centre is up and left of the middle, so the light seems to come from
            // there.
            using var shade = Art.Radial(new SKPoint(size * 0.4f, size * 0.3f), r * 1.6f, light, dark);
            c.DrawPath(face, shade);
            using var rim = Art.Stroke(Palette.Gold, 3);
            c.DrawCircle(size / 2f, (size / 2f) - 1.5f, r - 3, rim);
            Art.Gloss(c, face, new SKRect(0, 4, size, size), 80);
        }

        icon?.Invoke(c, new SKPoint(size / 2f, (size / 2f) - 1.5f), size * 0.24f);
        return sprite;
    }

    private static void Raised(SKCanvas c, int width, int height, SKColor light, SKColor dark)
    {
        var radius = (height - 8) / 2.4f;
        using (var lip = Art.RoundRect(4, 8, width - 8, height - 12, radius))
        {
            Art.Outlined(c, lip, dark);
        }

        // The face shares the lip's left, width and radius but ends 6 higher, at height - 10
        // against height - 4. Its outline takes 3 of those pixels, which leaves 3 of dark lip in
        // view.
        using var face = Art.RoundRect(4, 4, width - 8, height - 14, radius);
        Art.Outlined(c, face, Art.Vertical(4, height - 10, light, dark));
        Art.Gloss(c, face, new SKRect(4, 4, width - 4, height - 10), 110);
    }
}
