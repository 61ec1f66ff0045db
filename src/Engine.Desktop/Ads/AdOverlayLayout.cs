using System.Numerics;
using Engine.Mathematics;

namespace Engine.Desktop.Ads;

/// <summary>Where the overlay's parts sit on the logical screen (logical pixels, origin lower left).</summary>
public sealed class AdOverlayLayout
{
    private const float Margin = 16f;
    private const float CloseSize = 56f;

    public AdOverlayLayout(int screenWidth, int screenHeight)
    {
        Screen = new RectF(0f, 0f, screenWidth, screenHeight);
        CloseButton = new RectF(screenWidth - Margin - CloseSize, screenHeight - Margin - CloseSize, CloseSize, CloseSize);
        var panelHeight = screenHeight * 0.3f;
        Panel = new RectF(Margin * 2f, (screenHeight - panelHeight) * 0.5f, screenWidth - (Margin * 4f), panelHeight);
        Title = new Vector2(screenWidth * 0.5f, Panel.Center.Y + (panelHeight * 0.2f));
        Line = new Vector2(screenWidth * 0.5f, Panel.Center.Y - (panelHeight * 0.15f));
    }

    public RectF Screen { get; }

    /// <summary>The "X" box that closes the advert early.</summary>
    public RectF CloseButton { get; }

    public RectF Panel { get; }

    public Vector2 Title { get; }

    public Vector2 Line { get; }
}
