/*
 * Checks how QuadPlacement turns a draw command's four canvas corners into what a sprite draw
 * needs: position, scale, rotation, flip and a source rectangle. The canvas and the texture source
 * count y upwards, while the target and the resulting source count it downwards, so most expected
 * values come from that turn. Quad builds the command, and TryPlace returns false when there is
 * nothing to draw.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.Ui;

namespace Engine.Desktop.Tests.Rendering;

public class QuadPlacementTests
{
    private const float TargetHeight = 960f;
    /// <summary>
    /// Has a size but no pixels, as the placement is computed from numbers alone; its height of 32
    /// is passed to TryPlace as well.
    /// </summary>
    private static readonly Texture Texture = new("t", 64, 32, []);

    [Fact]
    public void AnUprightRectLandsAtItsTopLeftWithoutRotation()
    {
        var command = Quad(new Vector2(100f, 200f), new Vector2(300f, 200f), new Vector2(300f, 250f), new Vector2(100f, 250f), new RectF(0f, 0f, 64f, 32f));

        Assert.True(QuadPlacement.TryPlace(command, TargetHeight, 32, out var quad));

        Assert.True(quad.IsAxisAligned);
        // The top edge at canvas y 250 lies 960 - 250 = 710 below the target's top.
        Assert.Equal(new Vector2(100f, 710f), quad.Position);
        // Scale is the quad's size over the source's size: 200 wide from 64 pixels, 50 high from
        // 32.
        Assert.Equal(new Vector2(200f / 64f, 50f / 32f), quad.Scale);
        Assert.False(quad.FlipHorizontally);
    }

    [Theory]
    [InlineData(0f, 0f, 64f, 32f, 0, 0)]
    [InlineData(0f, 0f, 16f, 8f, 0, 24)]
    [InlineData(16f, 24f, 16f, 8f, 16, 0)]
    [InlineData(10.4f, 5f, 20.6f, 10f, 10, 17)]
    public void TheSourceIsCountedFromTheTextureTop(float x, float y, float width, float height, int expectedX, int expectedY)
    {
        var command = Quad(new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 10f), new Vector2(0f, 10f), new RectF(x, y, width, height));

        Assert.True(QuadPlacement.TryPlace(command, TargetHeight, 32, out var quad));

        // The top is 32 - y - height: a source at y 0 and 8 high starts at 24, and one at y 24
        // starts at 0. In the last row 10.4 rounds to 10 and the width 20.6 to 21.
        Assert.Equal((expectedX, expectedY), (quad.SourceX, quad.SourceY));
        Assert.Equal(((int)MathF.Round(width), (int)MathF.Round(height)), (quad.SourceWidth, quad.SourceHeight));
    }

    [Fact]
    public void ARectTurnedAQuarterAnticlockwiseOnTheCanvasTurnsAQuarterOnTheTarget()
    {
        // A quarter turn anticlockwise about the origin with y up is a quarter turn the other way on the y-down target.
        var command = Quad(new Vector2(0f, 0f), new Vector2(0f, 20f), new Vector2(-10f, 20f), new Vector2(-10f, 0f), new RectF(0f, 0f, 20f, 10f));

        Assert.True(QuadPlacement.TryPlace(command, TargetHeight, 32, out var quad));

        Assert.False(quad.IsAxisAligned);
        Assert.Equal(-MathF.PI / 2f, quad.Rotation, 1e-5f);
        // The position is where the quad's own top left corner lands, here canvas (-10, 0), and
        // not the top left of its bounds.
        Assert.Equal(new Vector2(-10f, 960f), quad.Position);
        Assert.Equal(1f, quad.Scale.X, 1e-5f);
        Assert.Equal(1f, quad.Scale.Y, 1e-5f);
    }

    [Fact]
    public void AQuadMirroredLeftToRightIsFlippedFromItsOtherCorner()
    {
        // Left and right corners are swapped, so the quad's TopRight is the one at the left, (100,
        // 250). The sprite starts from there, unrotated and flipped.
        var command = Quad(new Vector2(300f, 200f), new Vector2(100f, 200f), new Vector2(100f, 250f), new Vector2(300f, 250f), new RectF(0f, 0f, 64f, 32f));

        Assert.True(QuadPlacement.TryPlace(command, TargetHeight, 32, out var quad));

        Assert.True(quad.FlipHorizontally);
        Assert.Equal(0f, quad.Rotation);
        Assert.Equal(new Vector2(100f, 710f), quad.Position);
    }

    [Fact]
    public void AQuadMirroredTopToBottomIsAFlipTurnedHalfWay()
    {
        // Top and bottom corners are swapped. With a horizontal flip as the means of mirroring,
        // this becomes that flip plus a half turn, starting from TopRight at canvas (300, 200),
        // which is (300, 760) on the target.
        var command = Quad(new Vector2(100f, 250f), new Vector2(300f, 250f), new Vector2(300f, 200f), new Vector2(100f, 200f), new RectF(0f, 0f, 64f, 32f));

        Assert.True(QuadPlacement.TryPlace(command, TargetHeight, 32, out var quad));

        Assert.True(quad.FlipHorizontally);
        // Half a turn either way looks the same, so the sign is ignored.
        Assert.Equal(MathF.PI, MathF.Abs(quad.Rotation), 1e-5f);
        Assert.Equal(new Vector2(300f, 760f), quad.Position);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(0.4f, 10f)]
    public void ASourceWithNoPixelsDrawsNothing(float width, float height)
    {
        // A width of 0.4 rounds to 0 pixels, so it counts as empty just like a true zero.
        var command = Quad(new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 10f), new Vector2(0f, 10f), new RectF(0f, 0f, width, height));

        Assert.False(QuadPlacement.TryPlace(command, TargetHeight, 32, out _));
    }

    [Fact]
    public void AQuadWithNoAreaDrawsNothing()
    {
        // The source has pixels here, so the refusal must come from the four equal corners.
        var command = Quad(new Vector2(5f, 5f), new Vector2(5f, 5f), new Vector2(5f, 5f), new Vector2(5f, 5f), new RectF(0f, 0f, 8f, 8f));

        Assert.False(QuadPlacement.TryPlace(command, TargetHeight, 32, out _));
    }

    /// <summary>
    /// Corners go round anticlockwise from the bottom left, as seen with y up. Tests express a
    /// turned or mirrored quad by giving these named corners other positions.
    /// </summary>
    private static DrawCommand Quad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, RectF source) => new()
    {
        Texture = Texture,
        BottomLeft = bottomLeft,
        BottomRight = bottomRight,
        TopRight = topRight,
        TopLeft = topLeft,
        Source = source,
        Color = Color.White,
    };
}
