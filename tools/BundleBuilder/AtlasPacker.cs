namespace BundleBuilder;

/// <summary>
/// Packs images into atlases by free rectangles: each image, largest side first, goes where its
/// bottom edge comes highest (then its left edge furthest left) among the free rectangles left,
/// which are kept whole, overlapping, so that no gap beside a placed image is lost. The game
/// decodes and uploads every atlas whole at each start, so an empty pixel costs start-up time:
/// images that fit one atlas are packed at each width the step allows and the smallest atlas is
/// kept; more spill into further atlases, each image into the first with room for it. Ties are
/// broken by name, so the same inputs always give the same layout.
/// </summary>
public static class AtlasPacker
{
    public const int MaxSize = 2048;

    public const int Padding = 2;

    // The widths tried for one atlas, this far apart: finer steps saved under one per cent of
    // the shipped atlas.
    private const int WidthStep = 16;

    public static AtlasLayout Pack(IEnumerable<(string Name, int Width, int Height)> images, int maxSize = MaxSize, int padding = Padding)
    {
        var ordered = images.OrderByDescending(i => Math.Max(i.Width, i.Height)).ThenByDescending(i => i.Width * i.Height).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        foreach (var (name, width, height) in ordered)
        {
            if (width + (2 * padding) > maxSize || height + (2 * padding) > maxSize)
            {
                throw new BundleBuildException("sprite '" + name + "' is " + width + "x" + height + ", larger than an atlas (" + maxSize + "x" + maxSize + " with " + padding + " px padding)");
            }
        }

        return ordered.Count == 0 ? new AtlasLayout([], []) : SmallestSingle(ordered, maxSize, padding) ?? Spilled(ordered, maxSize, padding);
    }

    /// <summary>The smallest one-atlas layout of the widths tried; null when the images need more than one atlas.</summary>
    private static AtlasLayout? SmallestSingle(List<(string Name, int Width, int Height)> ordered, int maxSize, int padding)
    {
        AtlasLayout? best = null;
        var bestArea = long.MaxValue;
        var narrowest = ordered.Max(i => i.Width) + (2 * padding);
        for (var width = maxSize; width >= narrowest; width -= WidthStep)
        {
            var atlas = new FreeRects(width, maxSize, padding);
            if (!ordered.All(atlas.TryPlace))
            {
                // At its widest the atlas holds the most; narrower ones hold less, as a rule.
                return best;
            }

            var (usedWidth, usedHeight) = atlas.UsedSize;
            if ((long)usedWidth * usedHeight < bestArea)
            {
                bestArea = (long)usedWidth * usedHeight;
                best = new AtlasLayout(atlas.Placed(0), [atlas.UsedSize]);
            }
        }

        return best;
    }

    private static AtlasLayout Spilled(List<(string Name, int Width, int Height)> ordered, int maxSize, int padding)
    {
        var atlases = new List<FreeRects>();
        foreach (var image in ordered)
        {
            if (!atlases.Any(a => a.TryPlace(image)))
            {
                var atlas = new FreeRects(maxSize, maxSize, padding);
                atlas.TryPlace(image);
                atlases.Add(atlas);
            }
        }

        var rects = atlases.SelectMany((atlas, index) => atlas.Placed(index)).ToList();
        return new AtlasLayout(rects, [.. atlases.Select(a => a.UsedSize)]);
    }
}
