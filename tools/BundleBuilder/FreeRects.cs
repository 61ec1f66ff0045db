namespace BundleBuilder;

/// <summary>
/// One atlas being packed. Each image takes its size plus the padding right and below it; the
/// free space starts one padding in from the top and left, so every image has the padding on
/// all sides.
/// </summary>
internal sealed class FreeRects(int width, int height, int padding)
{
    private readonly List<(int X, int Y, int Width, int Height)> free = [(padding, padding, width - padding, height - padding)];
    private readonly List<(string Name, int X, int Y, int Width, int Height)> placed = [];

    public (int Width, int Height) UsedSize => (placed.Max(p => p.X + p.Width) + padding, placed.Max(p => p.Y + p.Height) + padding);

    public List<PackedRect> Placed(int atlas) => [.. placed.Select(p => new PackedRect(p.Name, atlas, p.X, p.Y, p.Width, p.Height))];

    public bool TryPlace((string Name, int Width, int Height) image)
    {
        var (w, h) = (image.Width + padding, image.Height + padding);
        (int X, int Y)? best = null;
        foreach (var rect in free)
        {
            if (w <= rect.Width && h <= rect.Height && (best is not { } b || (rect.Y, rect.X).CompareTo((b.Y, b.X)) < 0))
            {
                best = (rect.X, rect.Y);
            }
        }

        if (best is not { } at)
        {
            return false;
        }

        placed.Add((image.Name, at.X, at.Y, image.Width, image.Height));
        Split((at.X, at.Y, w, h));
        return true;
    }

    // Every free rectangle the new image overlaps gives way to the up to four parts of it beside
    // the image. A new part inside another free rectangle is dropped; the rectangles kept were
    // inside none before, and cannot be inside a new part, which lies within one of the old ones.
    private void Split((int X, int Y, int Width, int Height) used)
    {
        var parts = new List<(int X, int Y, int Width, int Height)>();
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var rect = free[i];
            if (!Overlap(rect, used))
            {
                continue;
            }

            free.RemoveAt(i);
            AddIfAny(parts, (rect.X, rect.Y, used.X - rect.X, rect.Height));
            AddIfAny(parts, (used.X + used.Width, rect.Y, rect.X + rect.Width - used.X - used.Width, rect.Height));
            AddIfAny(parts, (rect.X, rect.Y, rect.Width, used.Y - rect.Y));
            AddIfAny(parts, (rect.X, used.Y + used.Height, rect.Width, rect.Y + rect.Height - used.Y - used.Height));
        }

        var kept = free.Count;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var inside = free.Take(kept).Any(rect => Contains(rect, part))
                || parts.Where((other, j) => j != i && Contains(other, part) && (other != part || j < i)).Any();
            if (!inside)
            {
                free.Add(part);
            }
        }
    }

    private static void AddIfAny(List<(int X, int Y, int Width, int Height)> parts, (int X, int Y, int Width, int Height) part)
    {
        if (part.Width > 0 && part.Height > 0)
        {
            parts.Add(part);
        }
    }

    private static bool Overlap((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Contains((int X, int Y, int Width, int Height) outer, (int X, int Y, int Width, int Height) inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
