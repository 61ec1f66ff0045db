using System.Numerics;

namespace Engine.Mathematics;

/// <summary>An axis-aligned rectangle given by its lower-left corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;
}
