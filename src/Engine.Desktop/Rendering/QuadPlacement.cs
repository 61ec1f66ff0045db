using System.Numerics;
using Engine.Ui;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A canvas quad restated the way a sprite batch draws: the target's y-down corner where the
/// source's top-left lands, a rotation about it, a scale per axis, a source rectangle counted
/// from the texture's top, and a horizontal flip for mirrored quads. A quad whose sides are
/// not at right angles (a skew) is drawn as the rectangle spanned by its top edge and left side.
/// </summary>
public readonly record struct QuadPlacement(
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    int SourceX,
    int SourceY,
    int SourceWidth,
    int SourceHeight,
    bool FlipHorizontally)
{
    private const float AxisTolerance = 1e-4f;

    public bool IsAxisAligned => Rotation == 0f;

    /// <summary>Places <paramref name="command"/> on a target <paramref name="targetHeight"/> pixels high; false for a quad with nothing to show.</summary>
    public static bool TryPlace(in DrawCommand command, float targetHeight, int textureHeight, out QuadPlacement placement)
    {
        placement = default;
        var sourceWidth = (int)MathF.Round(command.Source.Width);
        var sourceHeight = (int)MathF.Round(command.Source.Height);
        if (sourceWidth <= 0 || sourceHeight <= 0)
        {
            return false;
        }

        var topLeft = ToTarget(command.TopLeft, targetHeight);
        var topRight = ToTarget(command.TopRight, targetHeight);
        var bottomLeft = ToTarget(command.BottomLeft, targetHeight);
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var cross = (across.X * down.Y) - (across.Y * down.X);
        if (MathF.Abs(cross) < AxisTolerance)
        {
            return false;
        }

        var mirrored = cross < 0f;
        var origin = mirrored ? topRight : topLeft;
        if (mirrored)
        {
            across = -across;
        }

        var sourceX = (int)MathF.Round(command.Source.X);
        var sourceY = textureHeight - (int)MathF.Round(command.Source.Y) - sourceHeight;
        placement = new QuadPlacement(
            origin,
            RotationOf(across),
            new Vector2(across.Length() / sourceWidth, down.Length() / sourceHeight),
            sourceX,
            sourceY,
            sourceWidth,
            sourceHeight,
            mirrored);
        return true;
    }

    private static Vector2 ToTarget(Vector2 canvasPoint, float targetHeight) => new(canvasPoint.X, targetHeight - canvasPoint.Y);

    private static float RotationOf(Vector2 across)
    {
        if (MathF.Abs(across.Y) <= AxisTolerance * MathF.Abs(across.X) && across.X > 0f)
        {
            return 0f;
        }

        return MathF.Atan2(across.Y, across.X);
    }
}
