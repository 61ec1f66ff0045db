namespace BundleBuilder;

/// <summary>
/// Packs images into atlases in shelves: tallest first, left to right, a new shelf when a row
/// is full and a new atlas when the shelves reach the bottom. Ties are broken by name, so the
/// same inputs always give the same layout.
/// </summary>
public static class ShelfPacker
{
    public const int MaxSize = 2048;

    public const int Padding = 2;

    public static AtlasLayout Pack(IEnumerable<(string Name, int Width, int Height)> images, int maxSize = MaxSize, int padding = Padding)
    {
        var ordered = images.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var rects = new List<PackedRect>(ordered.Count);
        var sizes = new List<(int Width, int Height)>();
        var (atlas, x, y, shelfHeight, usedWidth) = (0, padding, padding, 0, 0);
        foreach (var (name, width, height) in ordered)
        {
            if (width + (2 * padding) > maxSize || height + (2 * padding) > maxSize)
            {
                throw new BundleBuildException("sprite '" + name + "' is " + width + "x" + height + ", larger than an atlas (" + maxSize + "x" + maxSize + " with " + padding + " px padding)");
            }

            if (x + width + padding > maxSize)
            {
                (x, y, shelfHeight) = (padding, y + shelfHeight + padding, 0);
            }

            if (y + height + padding > maxSize)
            {
                sizes.Add((usedWidth + padding, y));
                (atlas, x, y, shelfHeight, usedWidth) = (atlas + 1, padding, padding, 0, 0);
            }

            rects.Add(new PackedRect(name, atlas, x, y, width, height));
            usedWidth = Math.Max(usedWidth, x + width);
            shelfHeight = Math.Max(shelfHeight, height);
            x += width + padding;
        }

        if (rects.Count > 0)
        {
            sizes.Add((usedWidth + padding, y + shelfHeight + padding));
        }

        return new AtlasLayout(rects, sizes);
    }
}
