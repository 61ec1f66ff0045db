namespace EndToEnd.Tests;

/// <summary>A rectangle of a screenshot in pixels, from its top left corner (y down).</summary>
public readonly record struct PixelRegion(int Left, int Top, int Width, int Height)
{
    public int Area => Width * Height;

    /// <summary>The region of a given size centred on a point.</summary>
    public static PixelRegion Around(int centreX, int centreY, int width, int height) =>
        new(centreX - (width / 2), centreY - (height / 2), width, height);
}
