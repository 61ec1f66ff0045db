/*
 * Makes the paints and paths that the sprite classes compose, and draws the finishes they share.
 * The makers return new disposable objects that belong to the caller, but Outlined takes ownership
 * of the fill it is handed and disposes it. A typical call builds a path, passes it to Outlined
 * with a gradient fill, then lays Gloss over the same path. The class holds no mutable state, so
 * the order of calls matters only on the canvas, where later draws cover earlier ones.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Drawing helpers shared by every sprite: outlined shapes, gradients, glows and gloss.</summary>
public static class Art
{
    public const float OutlineWidth = 3f;

    public static SKPaint Solid(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Both points have x = 0, so the colour changes with y alone and suits a shape at any x. The
    /// colours are spaced evenly: with three, the second falls halfway between top and bottom.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a shape over a dark outline, the house style of every character and button.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKPaint fill, float outline = OutlineWidth)
    {
        // The stroke is centred on the path and the fill then hides its inner half, so doubling
        // the width leaves the asked outline showing: 3 gives a stroke of 6 with 3 outside the
        // shape.
        using var stroke = Stroke(Palette.Outline, outline * 2);
        canvas.DrawPath(path, stroke);
        canvas.DrawPath(path, fill);
        // The fill is used up here, so pass a fresh paint to each call and do not wrap it in a
        // using.
        fill.Dispose();
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float outline = OutlineWidth) =>
        Outlined(canvas, path, Solid(fill), outline);

    /// <summary>A soft white highlight over the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, SKRect area, byte alpha = 90)
    {
        // Save and Restore bracket the clip; without them it would cut off whatever is drawn next.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = Vertical(area.Top, area.Top + (area.Height * 0.55f), SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0));
        canvas.DrawRect(area.Left, area.Top, area.Width, area.Height * 0.55f, paint);
        canvas.Restore();
    }

    /// <summary>A blurred halo of light, for glowing orbs, bullets and flashes.</summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        // Only the alpha falls, reaching 0 exactly at the radius, so the circle drawn below shows
        // no edge.
        using var paint = Radial(centre, radius, color, color.WithAlpha(0));
        canvas.DrawCircle(centre, radius, paint);
    }

    public static SKPath RoundRect(float x, float y, float width, float height, float radius)
    {
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.AddRoundRect(new SKRect(x, y, x + width, y + height), radius, radius);
        return pathBuilder.Detach();
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.AddCircle(x, y, radius);
        return pathBuilder.Detach();
    }

    public static SKPath Oval(float left, float top, float right, float bottom)
    {
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.AddOval(new SKRect(left, top, right, bottom));
        return pathBuilder.Detach();
    }

    public static SKPath Polygon(params float[] xy)
    {
        using var pathBuilder = new SKPathBuilder();
        // Values are x, y pairs. An empty array or an odd count throws an index error, as with
        // three values, where the loop reads xy[3].
        pathBuilder.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            pathBuilder.LineTo(xy[i], xy[i + 1]);
        }

        pathBuilder.Close();
        return pathBuilder.Detach();
    }

    /// <summary>A four-pointed sparkle, used for stars, hit flashes and the skill's glints.</summary>
    public static SKPath Sparkle(float x, float y, float outer, float inner) => Burst(x, y, 4, outer, inner);

    /// <summary>A many-pointed burst star for impacts.</summary>
    public static SKPath Burst(float x, float y, int points, float outer, float inner)
    {
        using var pathBuilder = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            // Corners alternate between outer and inner radius, half a point apart: 4 points give
            // 8 corners at 45 degree steps.
            var angle = i * Math.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            // Sine for x and minus cosine for y put corner 0 straight up, as canvas y grows
            // downwards, and go round clockwise.
            var px = x + (float)(Math.Sin(angle) * r);
            var py = y - (float)(Math.Cos(angle) * r);
            if (i == 0)
            {
                pathBuilder.MoveTo(px, py);
            }
            else
            {
                pathBuilder.LineTo(px, py);
            }
        }

        pathBuilder.Close();
        return pathBuilder.Detach();
    }
}
