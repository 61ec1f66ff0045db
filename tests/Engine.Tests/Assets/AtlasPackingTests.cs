/*
 * Checks how AtlasPacker places images and how BundleWriter draws them. The layout tests feed
 * names and sizes to Pack and examine the returned rectangles, each of which carries an index into
 * AtlasSizes. Seeded random sets keep a failure repeatable. The final test goes further, building
 * and loading a real bundle to compare pixels with the sprite regions.
 */
using BundleBuilder;
using Engine.Assets;
using Engine.Core;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class AtlasPackingTests
{
    /// <summary>
    /// The columns are seed, count, minimum size and maximum size. Random.Next excludes its upper
    /// bound, so the first row draws sizes from 1 to 63.
    /// </summary>
    public static TheoryData<int, int, int, int> RandomSets => new()
    {
        { 1, 12, 1, 64 },
        { 2, 200, 1, 300 },
        { 3, 40, 500, 1000 },
    };

    [Theory]
    [MemberData(nameof(RandomSets))]
    public void PackedRectsStayInsideTheirAtlasAndKeepThePaddingBetweenThem(int seed, int count, int minSize, int maxSize)
    {
        var random = new Random(seed);
        var images = Enumerable.Range(0, count).Select(i => ("s" + i, random.Next(minSize, maxSize), random.Next(minSize, maxSize))).ToList();

        var layout = AtlasPacker.Pack(images);

        Assert.Equal(count, layout.Rects.Count);
        foreach (var rect in layout.Rects)
        {
            var (width, height) = layout.AtlasSizes[rect.Atlas];
            Assert.True(width <= AtlasPacker.MaxSize && height <= AtlasPacker.MaxSize);
            // Padding is required along the atlas border too, not just between neighbours.
            Assert.True(rect.X >= AtlasPacker.Padding && rect.Y >= AtlasPacker.Padding);
            Assert.True(rect.X + rect.Width + AtlasPacker.Padding <= width && rect.Y + rect.Height + AtlasPacker.Padding <= height, rect.ToString());
        }

        foreach (var a in layout.Rects)
        {
            // The ordinal name comparison visits each pair once and keeps a rectangle from being
            // compared with itself. It relies on the generated names being unique.
            foreach (var b in layout.Rects.Where(b => b.Atlas == a.Atlas && string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // Two rectangles are apart if a full padding fits between them on at least one
                // side. With 2 px padding, a rectangle at X 2 and 10 wide needs its right
                // neighbour at X 14 or beyond.
                var apart = a.X + a.Width + AtlasPacker.Padding <= b.X || b.X + b.Width + AtlasPacker.Padding <= a.X
                    || a.Y + a.Height + AtlasPacker.Padding <= b.Y || b.Y + b.Height + AtlasPacker.Padding <= a.Y;
                Assert.True(apart, a + " overlaps " + b);
            }
        }
    }

    // Every start decodes and uploads the atlas whole: the shipped sprites (two full-screen
    // panels, some large ones, many small) left a third of a row-by-row atlas empty.
    [Theory]
    [InlineData(1, 40, 20, 400)]
    [InlineData(2, 54, 16, 400)]
    [InlineData(3, 150, 8, 120)]
    public void ImagesThatFitOneAtlasLeaveLittleOfItEmpty(int seed, int count, int minSize, int maxSize)
    {
        var random = new Random(seed);
        var images = Enumerable.Range(0, count).Select(i => ("s" + i, random.Next(minSize, maxSize), random.Next(minSize, maxSize))).ToList();

        var layout = AtlasPacker.Pack(images);

        var (width, height) = Assert.Single(layout.AtlasSizes);
        // Each image is counted with one padding per axis, in long arithmetic. A limit of 1.2
        // times that sum means at most about a sixth of the atlas may be empty.
        var padded = images.Sum(i => (long)(i.Item2 + AtlasPacker.Padding) * (i.Item3 + AtlasPacker.Padding));
        Assert.True(width * (long)height <= padded * 1.2, width + "x" + height + " for " + padded + " padded pixels");
    }

    [Fact]
    public void SpritesThatDoNotFitOneAtlasSpillIntoMore()
    {
        // Two images side by side need over 3000 px, so they can only stack. Two rows take 2 +
        // 1000 + 2 + 1000 + 2 = 2006 of 2048 px and a third does not fit, giving two per atlas and
        // three atlases for five images.
        var layout = AtlasPacker.Pack(Enumerable.Range(0, 5).Select(i => ("big" + i, 1500, 1000)));

        Assert.Equal(3, layout.AtlasSizes.Count);
        Assert.Equal([0, 0, 1, 1, 2], layout.Rects.Select(r => r.Atlas));
    }

    [Fact]
    public void ASpriteLargerThanAnAtlasIsRefusedByName()
    {
        // Padding counts on both sides: 2046 + 2 + 2 = 2050, which exceeds 2048, so the widest
        // image that fits is 2044 px.
        var error = Assert.Throws<BundleBuildException>(() => AtlasPacker.Pack([("huge", 2046, 10)]));

        Assert.Equal("sprite 'huge' is 2046x10, larger than an atlas (2048x2048 with 2 px padding)", error.Message);
    }

    [Fact]
    public void EachSpritesPixelsLandWhereItsRectSays()
    {
        using var runner = new HeadlessRunner();
        var colors = new Dictionary<string, (int W, int H, SKColor Color)>
        {
            // The shapes differ so that swapped axes would show, and the half-transparent 1x1
            // sprite checks that alpha survives and that both probed corners may be the same
            // pixel.
            ["a"] = (7, 30, SKColors.Red),
            ["b"] = (40, 3, SKColors.Lime),
            ["c"] = (16, 16, SKColors.Blue),
            ["d"] = (1, 1, new SKColor(10, 20, 30, 128)),
        };
        var writer = new BundleWriter("atlas_test");
        foreach (var (name, (w, h, color)) in colors)
        {
            writer.AddSprite(name, TestImages.SolidPng(w, h, color));
        }

        var bundle = AssetBundle.LoadFromMemory(writer.Build(), "atlas_test");

        foreach (var (name, (w, h, color)) in colors)
        {
            var sprite = bundle.LoadAsset<Sprite>(name)!;
            var (x, y) = ((int)sprite.Region.X, (int)sprite.Region.Y);
            Assert.Equal((w, h), ((int)sprite.Region.Width, (int)sprite.Region.Height));
            var png = sprite.Texture.PngData;
            // Probes the two opposite corners inside the region, then the pixels diagonally just
            // outside them. The outer ones must be empty, which catches a region that is off by
            // one or padding that was drawn over.
            Assert.Equal(color, TestImages.PixelFromLowerLeft(png, x, y));
            Assert.Equal(color, TestImages.PixelFromLowerLeft(png, x + w - 1, y + h - 1));
            Assert.Equal(SKColors.Empty, TestImages.PixelFromLowerLeft(png, x - 1, y - 1));
            Assert.Equal(SKColors.Empty, TestImages.PixelFromLowerLeft(png, x + w, y + h));
        }
    }
}
