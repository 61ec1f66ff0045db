using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>A sprite drawn in its rect; a filled image shows the left part given by <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>The shown fraction of a filled image, from its left edge; kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixels; the anchors are joined so the size is exactly that.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }

        Rect.AnchorMax = Rect.AnchorMin;
        Rect.SizeDelta = Sprite.NativeSize;
    }

    internal override void AddQuads(DrawList list, in Matrix3x2 world)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsUnloaded || Color.A <= 0f)
        {
            return;
        }

        var fill = Type == ImageType.Filled ? fillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }

        var rect = Rect.Rect;
        var region = sprite.Region;
        var target = new RectF(rect.X, rect.Y, rect.Width * fill, rect.Height);
        var source = new RectF(region.X, region.Y, region.Width * fill, region.Height);
        list.AddQuad(sprite.Texture, target, world, source, Color);
    }
}
