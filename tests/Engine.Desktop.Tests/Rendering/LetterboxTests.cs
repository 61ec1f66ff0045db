/*
 * Checks how Letterbox fits a 540x960 logical screen into a window and maps window pixels back to
 * it. Fit gives the largest centred box of the same aspect, and ToLogical undoes its offset and
 * scale and turns y upwards.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 700, 303, 0, 394, 700)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(800, 480, 265, 0, 270, 480)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitKeepsTheAspectAndCentresTheGame(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        // For 1000x700 the height limits the scale to 700 / 960, so the width is 393.75, rounded
        // to 394, and x is (1000 - 394) / 2 = 303. An empty window still gives a 1x1 box.
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(303f, 0f, 0f, 960f)]
    [InlineData(697f, 700f, 540f, 0f)]
    [InlineData(500f, 350f, 270f, 480f)]
    [InlineData(0f, 350f, -415.3f, 480f)]
    public void WindowPixelsMapToLogicalPixelsWithYUp(float windowX, float windowY, float logicalX, float logicalY)
    {
        var box = Letterbox.Fit(1000, 700, 540, 960);

        // Points in the bars are not clamped: x = 0 gives (0 - 303) * 540 / 394, about -415.3.
        // Half a pixel of tolerance covers the rounded box.
        var logical = box.ToLogical(new Vector2(windowX, windowY));

        Assert.Equal(logicalX, logical.X, 0.5f);
        Assert.Equal(logicalY, logical.Y, 0.5f);
    }

    [Fact]
    public void AnEmptyLogicalScreenIsRefusedByName()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(100, 100, 0, 960));

        Assert.Contains("0x960", error.Message, StringComparison.Ordinal);
    }
}
