/*
 * Checks the advert overlay without a window: its countdown, the draw commands built from it and
 * the place of its close box. AdOverlay holds the state, AdOverlayLayout the rectangles, and
 * AdOverlayView turns both into a DrawList that can be inspected directly.
 */
using Engine.Desktop.Ads;
using Engine.Desktop.Rendering;
using Engine.Ui;

namespace Engine.Desktop.Tests.Ads;

public class AdOverlayTests
{
    [Fact]
    public void TimeBeforeOrWithoutAnAdvertChangesNothing()
    {
        var overlay = new AdOverlay();

        // Ten seconds is longer than either advert, so a countdown running while hidden would
        // report an ending here.
        Assert.Equal(AdOutcome.None, overlay.Update(10.0));
        Assert.False(overlay.Close());
    }

    [Fact]
    public void NegativeFrameTimeDoesNotExtendTheAdvert()
    {
        var overlay = new AdOverlay();
        overlay.Show(AdKind.Interstitial);

        overlay.Update(-5.0);

        Assert.Equal(AdOverlay.InterstitialSeconds, overlay.Remaining);
    }

    [Fact]
    public void AHiddenOverlayDrawsNothingAndAShownOneDrawsItsPanelAndCloseBox()
    {
        var overlay = new AdOverlay();
        var layout = new AdOverlayLayout(540, 960);
        var painter = new OverlayPainter(OverlayPainter.CreateWhiteTexture());
        var list = new DrawList();

        AdOverlayView.Build(overlay, layout, painter, list);
        Assert.Equal(0, list.Count);

        overlay.Show(AdKind.RewardedVideo);
        AdOverlayView.Build(overlay, layout, painter, list);
        var commands = list.Commands.ToArray();
        // One command must span the whole 540 by 960 view, from corner to corner.
        Assert.Contains(commands, c => c.BottomLeft == new System.Numerics.Vector2(0f, 0f) && c.TopRight == new System.Numerics.Vector2(540f, 960f));
        Assert.Contains(commands, c => c.BottomLeft == new System.Numerics.Vector2(layout.CloseButton.XMin, layout.CloseButton.YMin));
        Assert.All(commands, c => Assert.Same(painter.White, c.Texture));
    }

    [Fact]
    public void TheCloseBoxSitsInTheTopRightCorner()
    {
        var layout = new AdOverlayLayout(540, 960);

        Assert.True(layout.CloseButton.XMax <= 540f && layout.CloseButton.XMin > 400f);
        // Y grows upwards here, so the top edge is at 960, not 0.
        Assert.True(layout.CloseButton.YMax <= 960f && layout.CloseButton.YMin > 820f);
    }
}
