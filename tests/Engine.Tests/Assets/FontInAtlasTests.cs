/*
 * Builds bundles containing a font and checks where its glyphs end up. The first test packs a lime
 * glyph page with red and blue sprites, so a glyph region pointing at the wrong place would hit
 * another colour. The second checks that AddFont rejects bad glyph rectangles before anything is
 * built.
 */
using BundleBuilder;
using Engine.Assets;
using Engine.Core;
using SkiaSharp;

namespace Engine.Tests.Assets;

/// <summary>A font's glyph page is packed into the atlas beside the sprites, so text draws from the images' texture.</summary>
public sealed class FontInAtlasTests
{
    /// <summary>
    /// Glyph B differs from A in x, y and height, so an offset applied to one axis only would show.
    /// </summary>
    private const string TwoGlyphs = """
        { "lineHeight": 8, "baseline": 6, "glyphs": [
          { "char": "A", "rect": [0, 0, 4, 8], "offsetX": 0, "offsetY": 0, "advance": 5 },
          { "char": "B", "rect": [4, 2, 4, 6], "offsetX": 0, "offsetY": 0, "advance": 5 } ] }
        """;

    [Fact]
    public void EveryGlyphCoversItsOwnPixelsOnTheAtlasTheSpritesAreOn()
    {
        using var runner = new HeadlessRunner();
        var writer = new BundleWriter();
        writer.AddSprite("tall", TestImages.SolidPng(10, 40, SKColors.Red));
        writer.AddSprite("wide", TestImages.SolidPng(40, 4, SKColors.Blue));
        writer.AddFont("Default", TestImages.SolidPng(8, 8, SKColors.Lime), TwoGlyphs);
        var bundle = AssetBundle.LoadFromMemory(writer.Build(), "ui_assets");

        var font = bundle.LoadAsset<Font>("Default")!;

        Assert.Same(bundle.LoadAsset<Sprite>("tall")!.Texture, font.Texture);
        Assert.True(font.TryGetGlyph('A', out var a));
        Assert.True(font.TryGetGlyph('B', out var b));
        // Subtracting the two regions cancels the page's unknown position in the atlas. The y
        // difference of 2 also shows that rectangles count from the bottom: counted from the top,
        // B's lower edge would be 8 - 2 - 6 = 0, level with A's.
        Assert.Equal((4f, 2f), (b.Region.X - a.Region.X, b.Region.Y - a.Region.Y));
        foreach (var glyph in new[] { a, b })
        {
            // The far corner is at width - 1 and height - 1, the last pixels still inside the
            // glyph.
            var corners = new[] { (glyph.Region.X, glyph.Region.Y), (glyph.Region.X + glyph.Region.Width - 1, glyph.Region.Y + glyph.Region.Height - 1) };
            Assert.All(corners, c => Assert.Equal(SKColors.Lime, TestImages.PixelFromLowerLeft(font.Texture.PngData, (int)c.Item1, (int)c.Item2)));
        }
    }

    /// <summary>
    /// The first rectangle ends at 5 + 4 = 9 on a page 8 wide, and the second starts below 0. The
    /// others have a missing number and a quoted one, which share one message.
    /// </summary>
    [Theory]
    [InlineData("""[5, 0, 4, 8]""", "glyph 0: its rect [5, 0, 4, 8] lies outside the font's page (8x8)")]
    [InlineData("""[0, -1, 4, 8]""", "glyph 0: its rect [0, -1, 4, 8] lies outside the font's page (8x8)")]
    [InlineData("""[0, 0, 4]""", "glyph 0: its rect must be four numbers [x, y, width, height]")]
    [InlineData("""[0, "0", 4, 8]""", "glyph 0: its rect must be four numbers [x, y, width, height]")]
    public void AGlyphRectThatWouldReachPastItsPageIsRefused(string rect, string message)
    {
        // RECT is replaced as raw text, so malformed arrays reach the parser unchanged.
        var json = """{ "lineHeight": 8, "glyphs": [ { "char": "A", "rect": RECT } ] }""".Replace("RECT", rect, StringComparison.Ordinal);

        var error = Assert.Throws<BundleBuildException>(() => new BundleWriter().AddFont("Default", TestImages.SolidPng(8, 8, SKColors.Lime), json));

        Assert.Equal("font 'Default', " + message, error.Message);
    }
}
