using System.Numerics;
using Engine.Mathematics;

namespace Engine.Assets;

/// <summary>A region of a texture, in pixels from the texture's lower-left corner, with a pivot and a scale.</summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, Texture texture, RectF region, Vector2 pivot, float pixelsPerUnit = 100f)
        : base(name)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>The sprite's pixels in its texture: x and y of the lower-left corner, width and height.</summary>
    public RectF Region { get; }

    /// <summary>The pivot as a fraction of the region (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size a UI image takes at native size: the region in pixels.</summary>
    public Vector2 NativeSize => new(Region.Width, Region.Height);
}
