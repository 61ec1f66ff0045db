using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The box in canvas units that a graphic's quads stay within. A graphic that may draw outside
/// its rect (a text's glyphs) is given the whole plane, and so is never left out by its bounds.
/// </summary>
internal readonly struct GraphicBounds(Vector2 min, Vector2 max)
{
    public static readonly GraphicBounds Everywhere = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public Vector2 Min { get; } = min;

    public Vector2 Max { get; } = max;

    /// <summary>The box around a local rect's corners once taken into canvas units.</summary>
    public static GraphicBounds Around(Engine.Mathematics.RectF local, in Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), world);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), world);
        return new GraphicBounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// True when nothing of this box reaches into <paramref name="other"/>, edges included. A box
    /// whose corners are not numbers compares false everywhere, so it is never called outside.
    /// </summary>
    public bool IsOutside(in GraphicBounds other) =>
        Max.X < other.Min.X || Min.X > other.Max.X || Max.Y < other.Min.Y || Min.Y > other.Max.Y;

    /// <summary>The smallest box holding both.</summary>
    public GraphicBounds Union(in GraphicBounds other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
