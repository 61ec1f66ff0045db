/*
 * Checks the built-in PixelFont: that it has a glyph for the ad overlay's labels, that glyphs have
 * one fixed size, and how text is measured. Lookups go through Rows, which also handles small
 * letters and unknown characters.
 */
using Engine.Desktop.Ads;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class PixelFontTests
{
    [Fact]
    public void EveryLabelTheBackendDrawsHasItsOwnGlyphs()
    {
        // The ten digits follow the prefix so that any number drawn after it is covered.
        var labels = new[] { AdOverlayView.Title, AdOverlayView.InterstitialLine, AdOverlayView.RewardedLinePrefix + "0123456789", AdOverlayView.RewardedHint, "X" };

        Assert.All(string.Concat(labels), c => Assert.True(PixelFont.Has(c), "no glyph for '" + c + "'"));
    }

    [Fact]
    public void GlyphsAreFiveCellsWideAndSevenHigh()
    {
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,!?:-'")
        {
            var rows = PixelFont.Rows(c);
            Assert.Equal(PixelFont.GlyphHeight, rows.Count);
            Assert.All(rows, row => Assert.Equal(PixelFont.GlyphWidth, row.Length));
        }
    }

    [Fact]
    public void SmallLettersShowAsCapitalsAndUnknownOnesAsAQuestionMark()
    {
        // The very same rows object is expected, so small letters have no glyphs of their own.
        Assert.Same(PixelFont.Rows('A'), PixelFont.Rows('a'));
        Assert.Same(PixelFont.Rows('?'), PixelFont.Rows('#'));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("X", 5)]
    [InlineData("AB", 11)]
    public void TextWidthLeavesNoGapAfterTheLastGlyph(string text, int cells)
    {
        // Glyphs are 5 cells wide with 1 between them, so AB is 5 + 1 + 5 = 11, and empty text is
        // 0, not -1.
        Assert.Equal(cells, PixelFont.Width(text));
    }
}
