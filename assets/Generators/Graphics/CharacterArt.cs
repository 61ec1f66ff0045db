/*
 * Paints each character from back to front in fixed coordinates on an 80x80 area. There is no
 * depth other than call order: the shadow comes first, then limbs and body, with the head, face or
 * held items over them, so moving a call changes what hides what. Player wraps DrawPlayer, which
 * takes any canvas, while Warrior and Mage make their own sprite and pass its canvas to the
 * private part helpers. Paths are disposed by their using blocks, and the gradient fills by
 * Art.Outlined.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// The three characters at 80x80. They differ in silhouette as much as in colour: the hero is
/// round with a plume and an upright sword (warm gold), the warrior is wide with horns and an
/// axe (red), the mage is a tall pointed hood with a glowing staff (blue).
/// </summary>
public static class CharacterArt
{
    public const int Size = 80;

    public static IEnumerable<SpriteCanvas> All()
    {
        yield return Player();
        yield return Warrior();
        yield return Mage();
    }

    /// <summary>The hero faces right, the way the game's facing flip expects.</summary>
    public static SpriteCanvas Player()
    {
        var sprite = new SpriteCanvas("player", Size, Size);
        DrawPlayer(sprite.Canvas);
        return sprite;
    }

    /// <summary>The hero on an 80x80 area of <paramref name="c"/>: scale the canvas to draw it larger.</summary>
    public static void DrawPlayer(SKCanvas c)
    {
        // Coordinates below are absolute within 80x80, so a caller places or enlarges the hero
        // through the canvas transform.
        Shadow(c);
        using (var cape = Art.Polygon(30, 38, 46, 38, 40, 72, 14, 70))
        {
            Art.Outlined(c, cape, Art.Vertical(38, 72, Palette.Orange, Palette.OrangeDark));
        }

        // The boots start at y = 60 and the body, drawn next, ends at 64, so their tops are tucked
        // under it.
        using (var leftBoot = Art.RoundRect(29, 60, 9, 13, 3))
        using (var rightBoot = Art.RoundRect(42, 60, 9, 13, 3))
        {
            Art.Outlined(c, leftBoot, Palette.OrangeDark);
            Art.Outlined(c, rightBoot, Palette.OrangeDark);
        }

        using (var body = Art.RoundRect(26, 38, 28, 26, 9))
        {
            Art.Outlined(c, body, Art.Vertical(38, 64, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
            Art.Gloss(c, body, new SKRect(26, 38, 54, 64));
        }

        // The round caps add 1.5 at each end, so the belt spans 25.5 to 54.5 and just covers the
        // body's sides at 26 and 54.
        using (var belt = Art.Stroke(Palette.OrangeDark, 3))
        {
            c.DrawLine(27, 55, 53, 55, belt);
        }

        // The sword goes over the body but before the head: the helmet's outline reaches x = 58.5,
        // past the blade's left edge at 57, and must lie on top.
        Sword(c);
        PlayerHead(c);
    }

    public static SpriteCanvas Warrior()
    {
        var sprite = new SpriteCanvas("warrior", Size, Size);
        var c = sprite.Canvas;
        Shadow(c);
        // The axe is drawn before the body so that the body and the right fist cover its handle.
        Axe(c);
        using (var leftLeg = Art.RoundRect(25, 64, 11, 11, 3))
        using (var rightLeg = Art.RoundRect(44, 64, 11, 11, 3))
        {
            Art.Outlined(c, leftLeg, Palette.RedDark);
            Art.Outlined(c, rightLeg, Palette.RedDark);
        }

        using (var body = Art.RoundRect(13, 36, 54, 34, 15))
        {
            Art.Outlined(c, body, Art.Vertical(36, 70, Palette.Red, Palette.RedDark));
        }

        // Translucent and without an outline, so the body's gradient shows through and the belly
        // reads as shading.
        using (var belly = Art.Oval(28, 48, 52, 68))
        using (var bellyPaint = Art.Solid(new SKColor(0xf0, 0x6a, 0x6a, 0x90)))
        {
            c.DrawPath(belly, bellyPaint);
        }

        // The horns' roots lie inside the head's circle, so the head has to be drawn after them to
        // hide the joins.
        Horns(c);
        using (var head = Art.Circle(40, 32, 19))
        {
            Art.Outlined(c, head, Art.Radial(new SKPoint(36, 24), 26, new SKColor(0xff, 0x6b, 0x6b), Palette.Red, Palette.RedDark));
        }

        WarriorFace(c);
        // The right fist closes on the axe: at y = 50 the handle passes x = 63.5 and the fist is
        // centred at 63. Move the two together.
        using (var leftFist = Art.Circle(15, 56, 7))
        using (var rightFist = Art.Circle(63, 50, 7))
        {
            Art.Outlined(c, leftFist, Palette.Red);
            Art.Outlined(c, rightFist, Palette.Red);
        }

        return sprite;
    }

    public static SpriteCanvas Mage()
    {
        var sprite = new SpriteCanvas("mage", Size, Size);
        var c = sprite.Canvas;
        Shadow(c);
        // One closed outline forms hood and robe: from the tip at (46, 5) down the right side,
        // along the hem at y = 72 and back up the left.
        using (var robeBuilder = new SKPathBuilder())
        {
            robeBuilder.MoveTo(46, 5);
            robeBuilder.CubicTo(40, 10, 56, 30, 64, 72);
            robeBuilder.LineTo(22, 72);
            robeBuilder.CubicTo(24, 40, 28, 16, 46, 5);
            robeBuilder.Close();
            using var robe = robeBuilder.Detach();
            Art.Outlined(c, robe, Art.Linear(new SKPoint(24, 10), new SKPoint(64, 72), Palette.Blue, Palette.BlueDark));
            Art.Gloss(c, robe, new SKRect(22, 5, 64, 72), 60);
        }

        // Drawn after the robe and half a pixel wider at the bottom on each side, so the band
        // covers the hem.
        using (var trim = Art.Polygon(22, 66, 64, 66, 64.5f, 72, 21.5f, 72))
        using (var trimPaint = Art.Solid(Palette.Ice))
        {
            c.DrawPath(trim, trimPaint);
        }

        MageFace(c);
        using (var rune = Art.Sparkle(44, 52, 6, 2))
        {
            Art.Outlined(c, rune, Palette.Gold, 1.5f);
        }

        // The staff comes last because it, the sleeve and the hand are in front of the robe.
        Staff(c);
        return sprite;
    }

    /// <summary>
    /// Shared by the three characters and called first, so the feet or hem stand on it. It is
    /// centred on x = 40, the middle of the area.
    /// </summary>
    private static void Shadow(SKCanvas c)
    {
        using var paint = Art.Solid(new SKColor(0, 0, 0, 70));
        c.DrawOval(new SKRect(16, 70, 64, 78), paint);
    }

    private static void Sword(SKCanvas c)
    {
        // The gradient runs across the blade from x = 57 to 63, which gives a bright left edge and
        // a dark right one.
        using (var blade = Art.Polygon(57, 46, 57, 14, 60, 6, 63, 14, 63, 46))
        {
            Art.Outlined(c, blade, Art.Linear(new SKPoint(57, 0), new SKPoint(63, 0), Palette.White, Palette.Steel, Palette.SteelDark), 2.5f);
        }

        using (var guard = Art.RoundRect(51, 45, 18, 5, 2))
        using (var grip = Art.RoundRect(58, 50, 4, 8, 1))
        using (var pommel = Art.Circle(60, 60, 3))
        {
            Art.Outlined(c, guard, Palette.Gold, 2);
            Art.Outlined(c, grip, Palette.Wood, 2);
            Art.Outlined(c, pommel, Palette.Gold, 2);
        }

        // Drawn after the grip, so the hand seems to close round it; the pommel still shows below.
        using var hand = Art.Circle(60, 53, 4.5f);
        Art.Outlined(c, hand, Palette.Skin, 2);
    }

    private static void PlayerHead(SKCanvas c)
    {
        // Both ends of the plume's base, (40, 15) and (34, 20), are inside the helmet's circle, so
        // the helmet drawn next hides where it is attached.
        using (var plumeBuilder = new SKPathBuilder())
        {
            plumeBuilder.MoveTo(40, 15);
            plumeBuilder.CubicTo(34, 1, 18, 2, 12, 14);
            plumeBuilder.CubicTo(22, 10, 28, 14, 34, 20);
            plumeBuilder.Close();
            using var plume = plumeBuilder.Detach();
            Art.Outlined(c, plume, Art.Linear(new SKPoint(12, 4), new SKPoint(40, 18), Palette.Red, Palette.Orange));
        }

        using (var helmet = Art.Circle(40, 28, 15.5f))
        {
            Art.Outlined(c, helmet, Art.Radial(new SKPoint(35, 20), 22, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        }

        // The face spans 35 to 54, right of the helmet's centre at 40; that offset is what makes
        // the hero look right. Eyes and cheek follow it.
        using (var face = Art.RoundRect(35, 23, 19, 15, 6))
        {
            Art.Outlined(c, face, Palette.Skin, 2);
        }

        using var eye = Art.Solid(Palette.Outline);
        using var shine = Art.Solid(Palette.White);
        foreach (var x in new[] { 42f, 49f })
        {
            c.DrawOval(new SKRect(x - 2, 27, x + 2, 33), eye);
            c.DrawCircle(x + 0.7f, 28.6f, 0.9f, shine);
        }

        using var cheek = Art.Solid(new SKColor(0xff, 0x8a, 0x7a, 0x90));
        c.DrawCircle(51, 35, 2, cheek);
    }

    private static void Axe(SKCanvas c)
    {
        // A line has no area to fill, so its outline is a wider stroke underneath: 8 below 4
        // leaves 2 dark pixels on each side.
        using (var handle = Art.Stroke(Palette.Outline, 8))
        using (var wood = Art.Stroke(Palette.Wood, 4))
        {
            c.DrawLine(62, 72, 66, 14, handle);
            c.DrawLine(62, 72, 66, 14, wood);
        }

        using var bladeBuilder = new SKPathBuilder();
        bladeBuilder.MoveTo(65, 14);
        bladeBuilder.LineTo(72, 8);
        // The control point is not on the curve: the edge bulges to about x = 76.3, and with the
        // 2.5 outline stays inside the 80 pixel sprite.
        bladeBuilder.QuadTo(80, 24, 73, 42);
        bladeBuilder.LineTo(65, 34);
        bladeBuilder.Close();
        using var blade = bladeBuilder.Detach();
        Art.Outlined(c, blade, Art.Linear(new SKPoint(65, 0), new SKPoint(78, 0), Palette.SteelDark, Palette.Steel, Palette.White), 2.5f);
    }

    private static void Horns(SKCanvas c)
    {
        using var leftBuilder = new SKPathBuilder();
        leftBuilder.MoveTo(26, 24);
        leftBuilder.QuadTo(9, 19, 11, 2);
        leftBuilder.QuadTo(19, 15, 33, 17);
        leftBuilder.Close();
        using var left = leftBuilder.Detach();
        // The mirror of the left horn about x = 40: each x becomes 80 - x, as 26 becomes 54. Keep
        // the two in step.
        using var rightBuilder = new SKPathBuilder();
        rightBuilder.MoveTo(54, 24);
        rightBuilder.QuadTo(71, 19, 69, 2);
        rightBuilder.QuadTo(61, 15, 47, 17);
        rightBuilder.Close();
        using var right = rightBuilder.Detach();
        Art.Outlined(c, left, Art.Vertical(2, 24, Palette.Bone, Palette.BoneDark));
        Art.Outlined(c, right, Art.Vertical(2, 24, Palette.Bone, Palette.BoneDark));
    }

    private static void WarriorFace(SKCanvas c)
    {
        // The outer corners are at y = 27 and the inner ones at 31, a slant that makes the scowl.
        // The right eye mirrors the left about x = 40.
        using (var leftEye = Art.Polygon(27, 27, 37, 31, 36, 36, 28, 34))
        using (var rightEye = Art.Polygon(53, 27, 43, 31, 44, 36, 52, 34))
        {
            Art.Outlined(c, leftEye, Palette.Gold, 1.5f);
            Art.Outlined(c, rightEye, Palette.Gold, 1.5f);
        }

        using var pupil = Art.Solid(Palette.Outline);
        c.DrawCircle(33, 32.5f, 1.8f, pupil);
        c.DrawCircle(47, 32.5f, 1.8f, pupil);
        using (var mouth = Art.RoundRect(29, 40, 22, 8, 3))
        {
            Art.Outlined(c, mouth, Palette.RedDark, 1.5f);
        }

        using var fang = Art.Solid(Palette.Bone);
        // The fangs stand on the mouth's lower edge, y = 48, and point up to 41, so they must be
        // drawn after the mouth.
        using (var leftFang = Art.Polygon(31, 48, 36, 48, 33.5f, 41))
        using (var rightFang = Art.Polygon(44, 48, 49, 48, 46.5f, 41))
        {
            c.DrawPath(leftFang, fang);
            c.DrawPath(rightFang, fang);
        }
    }

    private static void MageFace(SKCanvas c)
    {
        using (var hood = Art.Oval(30, 21, 54, 42))
        {
            Art.Outlined(c, hood, Art.Vertical(21, 42, Palette.Outline, Palette.NightDeep), 2);
        }

        foreach (var x in new[] { 37f, 47f })
        {
            // Each halo goes under its own eye. The second reaches left to x = 40 and the first
            // eye ends at 39.2, so drawing both in one loop does not tint it.
            Art.Glow(c, new SKPoint(x, 31), 7, Palette.Ice.WithAlpha(150));
            using var eye = Art.Solid(Palette.IceLight);
            c.DrawOval(new SKRect(x - 2.2f, 28.5f, x + 2.2f, 33), eye);
        }
    }

    private static void Staff(SKCanvas c)
    {
        using (var outline = Art.Stroke(Palette.Outline, 8))
        using (var wood = Art.Stroke(Palette.Wood, 4))
        {
            c.DrawLine(15, 74, 16, 20, outline);
            c.DrawLine(15, 74, 16, 20, wood);
        }

        using (var sleeve = Art.Polygon(26, 40, 32, 50, 20, 52, 16, 44))
        {
            Art.Outlined(c, sleeve, Palette.BlueDark, 2);
        }

        using (var hand = Art.Circle(17, 47, 4.5f))
        {
            Art.Outlined(c, hand, new SKColor(0xb8, 0xd8, 0xff), 2);
        }

        // The halo precedes the orb and has twice its radius. Centred at y = 14 with radius 14, it
        // just touches the sprite's top edge.
        Art.Glow(c, new SKPoint(16, 14), 14, Palette.Ice.WithAlpha(170));
        using var orb = Art.Circle(16, 14, 7);
        Art.Outlined(c, orb, Art.Radial(new SKPoint(14, 11), 9, Palette.White, Palette.Ice, Palette.Blue), 2);
    }
}
