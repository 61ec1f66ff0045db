/*
 * Draws button symbols onto a canvas the caller passes in, around a centre point and scaled by a
 * radius r. Closed shapes become paths that go to Art.Outlined with a fill colour and a line
 * width. The slash, the cross and the circular arrow are lines, so they get their dark edge by
 * being drawn twice: wide in the outline colour, then narrower in the bright one. No state is kept
 * between calls, but the order inside a method matters, because later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>White outlined pictograms for buttons, each drawn around a centre at a given radius.</summary>
public static class IconArt
{
    /// <summary>
    /// A fixed width that does not scale with r, so a smaller pictogram has a relatively heavier
    /// outline.
    /// </summary>
    private const float Line = 2.5f;

    public static void Play(SKCanvas c, SKPoint at, float r)
    {
        // With r = 10 at (32, 32) the corners are (25, 22), (42, 32) and (25, 42).
        using var path = Art.Polygon(at.X - (r * 0.7f), at.Y - r, at.X + r, at.Y, at.X - (r * 0.7f), at.Y + r);
        Art.Outlined(c, path, Palette.White, Line);
    }

    public static void Forward(SKCanvas c, SKPoint at, float r)
    {
        // The first triangle's tip and the middle of the second's left edge both lie on the centre
        // point.
        using var first = Art.Polygon(at.X - r, at.Y - (r * 0.8f), at.X, at.Y, at.X - r, at.Y + (r * 0.8f));
        using var second = Art.Polygon(at.X, at.Y - (r * 0.8f), at.X + r, at.Y, at.X, at.Y + (r * 0.8f));
        Art.Outlined(c, first, Palette.White, Line);
        Art.Outlined(c, second, Palette.White, Line);
    }

    public static void Pause(SKCanvas c, SKPoint at, float r)
    {
        // The bars span -0.8r to -0.25r and 0.25r to 0.8r, which leaves a gap of 0.5r centred on
        // the point.
        using var left = Art.RoundRect(at.X - (r * 0.8f), at.Y - r, r * 0.55f, r * 2, 2);
        using var right = Art.RoundRect(at.X + (r * 0.25f), at.Y - r, r * 0.55f, r * 2, 2);
        Art.Outlined(c, left, Palette.GoldLight, Line);
        Art.Outlined(c, right, Palette.GoldLight, Line);
    }

    public static void MusicOn(SKCanvas c, SKPoint at, float r) => Note(c, at, r);

    public static void MusicOff(SKCanvas c, SKPoint at, float r)
    {
        Note(c, at, r);
        // The red line lies on the dark one and leaves (8 - 4.5) / 2 = 1.75 px of it showing on
        // either side.
        using var outline = Art.Stroke(Palette.Outline, 8);
        using var slash = Art.Stroke(Palette.Red, 4.5f);
        c.DrawLine(at.X - r, at.Y - r, at.X + r, at.Y + r, outline);
        c.DrawLine(at.X - r, at.Y - r, at.X + r, at.Y + r, slash);
    }

    /// <summary>A video screen with a play mark: watch an advert.</summary>
    public static void Video(SKCanvas c, SKPoint at, float r)
    {
        // The screen ends at -1.1r + 1.6r = 0.5r and the lens starts at 0.55r, so the screen is
        // drawn second and its outline lies on top where they meet.
        using (var screen = Art.RoundRect(at.X - (r * 1.1f), at.Y - (r * 0.75f), r * 1.6f, r * 1.5f, 4))
        using (var lens = Art.Polygon(at.X + (r * 0.55f), at.Y - (r * 0.1f), at.X + (r * 1.15f), at.Y - (r * 0.55f), at.X + (r * 1.15f), at.Y + (r * 0.55f), at.X + (r * 0.55f), at.Y + (r * 0.1f)))
        {
            Art.Outlined(c, lens, Palette.White, Line);
            Art.Outlined(c, screen, Palette.White, Line);
        }

        using var play = Art.Polygon(at.X - (r * 0.55f), at.Y - (r * 0.4f), at.X + (r * 0.1f), at.Y, at.X - (r * 0.55f), at.Y + (r * 0.4f));
        using var green = Art.Solid(Palette.GreenDark);
        c.DrawPath(play, green);
    }

    public static void Close(SKCanvas c, SKPoint at, float r)
    {
        using var outline = Art.Stroke(Palette.Outline, 9);
        using var cross = Art.Stroke(Palette.White, 5);
        // Looping over paints first puts both dark strokes down before any white; line by line,
        // the second dark stroke would cut through the first white one at the crossing.
        foreach (var paint in new[] { outline, cross })
        {
            c.DrawLine(at.X - r, at.Y - r, at.X + r, at.Y + r, paint);
            c.DrawLine(at.X + r, at.Y - r, at.X - r, at.Y + r, paint);
        }
    }

    /// <summary>A circular arrow: try the level again.</summary>
    public static void Again(SKCanvas c, SKPoint at, float r)
    {
        using var arcBuilder = new SKPathBuilder();
        // Skia measures degrees clockwise from the right, so the arc runs from the upper right
        // round to 230 degrees and leaves a gap of 70 at the top.
        arcBuilder.AddArc(new SKRect(at.X - r, at.Y - r, at.X + r, at.Y + r), -60, 290);
        using var arc = arcBuilder.Detach();
        using (var outline = Art.Stroke(Palette.Outline, 9))
        using (var white = Art.Stroke(Palette.White, 4.5f))
        {
            c.DrawPath(arc, outline);
            c.DrawPath(arc, white);
        }

        // The arc's starting point: cos 60 is 0.5 and sin 60 is about 0.87.
        var tip = new SKPoint(at.X + (r * 0.5f), at.Y - (r * 0.87f));
        using var head = Art.Polygon(tip.X - (r * 0.2f), tip.Y - (r * 0.6f), tip.X + (r * 0.65f), tip.Y + (r * 0.05f), tip.X - (r * 0.25f), tip.Y + (r * 0.55f));
        Art.Outlined(c, head, Palette.White, 2);
    }

    private static void Note(SKCanvas c, SKPoint at, float r)
    {
        using var noteBuilder = new SKPathBuilder();
        noteBuilder.AddOval(new SKRect(at.X - r, at.Y + (r * 0.3f), at.X - (r * 0.05f), at.Y + r));
        noteBuilder.AddRect(new SKRect(at.X - (r * 0.3f), at.Y - r, at.X - (r * 0.05f), at.Y + (r * 0.65f)));
        noteBuilder.MoveTo(at.X - (r * 0.3f), at.Y - r);
        noteBuilder.CubicTo(at.X + (r * 0.3f), at.Y - (r * 0.8f), at.X + r, at.Y - (r * 0.5f), at.X + (r * 0.6f), at.Y + (r * 0.2f));
        noteBuilder.CubicTo(at.X + (r * 0.7f), at.Y - (r * 0.3f), at.X + (r * 0.2f), at.Y - (r * 0.45f), at.X - (r * 0.05f), at.Y - (r * 0.45f));
        noteBuilder.Close();
        using var note = noteBuilder.Detach();
        // Simplify joins the overlapping head, stem and flag so that no outline runs inside the
        // note. It returns null on failure; the copy then gives this using its own path to
        // dispose.
        using var merged = note.Simplify() ?? new SKPath(note);
        Art.Outlined(c, merged, Palette.GoldLight, Line);
    }
}
