using BundleBuilder;
using Engine.Assets;
using Engine.Core;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class AtlasPackingTests
{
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

        var layout = ShelfPacker.Pack(images);

        Assert.Equal(count, layout.Rects.Count);
        foreach (var rect in layout.Rects)
        {
            var (width, height) = layout.AtlasSizes[rect.Atlas];
            Assert.True(width <= ShelfPacker.MaxSize && height <= ShelfPacker.MaxSize);
            Assert.True(rect.X >= ShelfPacker.Padding && rect.Y >= ShelfPacker.Padding);
            Assert.True(rect.X + rect.Width + ShelfPacker.Padding <= width && rect.Y + rect.Height + ShelfPacker.Padding <= height, rect.ToString());
        }

        foreach (var a in layout.Rects)
        {
            foreach (var b in layout.Rects.Where(b => b.Atlas == a.Atlas && string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                var apart = a.X + a.Width + ShelfPacker.Padding <= b.X || b.X + b.Width + ShelfPacker.Padding <= a.X
                    || a.Y + a.Height + ShelfPacker.Padding <= b.Y || b.Y + b.Height + ShelfPacker.Padding <= a.Y;
                Assert.True(apart, a + " overlaps " + b);
            }
        }
    }

    [Fact]
    public void SpritesThatDoNotFitOneAtlasSpillIntoMore()
    {
        var layout = ShelfPacker.Pack(Enumerable.Range(0, 5).Select(i => ("big" + i, 1500, 1000)));

        Assert.Equal(3, layout.AtlasSizes.Count);
        Assert.Equal([0, 0, 1, 1, 2], layout.Rects.Select(r => r.Atlas));
    }

    [Fact]
    public void ASpriteLargerThanAnAtlasIsRefusedByName()
    {
        var error = Assert.Throws<BundleBuildException>(() => ShelfPacker.Pack([("huge", 2046, 10)]));

        Assert.Equal("sprite 'huge' is 2046x10, larger than an atlas (2048x2048 with 2 px padding)", error.Message);
    }

    [Fact]
    public void EachSpritesPixelsLandWhereItsRectSays()
    {
        using var runner = new HeadlessRunner();
        var colors = new Dictionary<string, (int W, int H, SKColor Color)>
        {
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
            Assert.Equal(color, TestImages.PixelFromLowerLeft(png, x, y));
            Assert.Equal(color, TestImages.PixelFromLowerLeft(png, x + w - 1, y + h - 1));
            Assert.Equal(SKColors.Empty, TestImages.PixelFromLowerLeft(png, x - 1, y - 1));
            Assert.Equal(SKColors.Empty, TestImages.PixelFromLowerLeft(png, x + w, y + h));
        }
    }
}
