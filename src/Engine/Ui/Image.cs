using Engine.Assets;

namespace Engine.Ui;

/// <summary>A sprite drawn in its rect; a filled image shows the left part given by <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Rect.SizeDelta = Sprite.NativeSize;
        }
    }
}
