namespace Engine.Physics;

/// <summary>The cells of a query grid that a shape's bounds cover, corners included; <see cref="Nowhere"/> when it is not filed.</summary>
internal readonly record struct GridSpan(int X0, int Y0, int X1, int Y1)
{
    public static readonly GridSpan Nowhere = new(0, 0, -1, -1);

    public bool IsNowhere => X1 < X0;

    public long CellCount => IsNowhere ? 0 : (long)(X1 - X0 + 1) * (Y1 - Y0 + 1);
}
