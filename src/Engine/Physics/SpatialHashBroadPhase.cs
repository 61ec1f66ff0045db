using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid, hashed into a table of buckets that is rebuilt at every pass. The cell
/// size is twice the mean size of the shapes, so a typical shape covers one to four cells.
/// Each pair is reported once: in the cell that holds the lower-left corner of the overlap
/// of the two bounds. A shape that would cover very many cells is instead compared with
/// every shape. A box is looked up by the cells it covers, each shape reported in the cell that
/// holds the lower-left corner of the overlap of its bounds and the box. The arrays grow with
/// the number of shapes and are then reused.
/// </summary>
internal sealed class SpatialHashBroadPhase : IBroadPhase
{
    private const int MaxCellsPerShape = 16;
    private const float CellLimit = 1e9f;
    private const float CellsPerMeanSize = 2f;
    private const int EntriesReservedPerShape = 4;

    // A query box covering more cells than the index has entries and this many looks at every shape instead.
    private const int EveryShapeMargin = 16;

    private readonly List<int> large = [];
    private int[] entryShape = new int[64];
    private int[] entryCellX = new int[64];
    private int[] entryCellY = new int[64];
    private int[] entryBucket = new int[64];
    private int[] sorted = new int[64];
    private int[] bucketStart = new int[17];
    private bool[] isLarge = new bool[64];
    private List<TriggerShape> indexed = [];
    private int entryCount;
    private int bucketCount = 16;
    private float inverseCellSize = 1f;

    public void Build(List<TriggerShape> shapes)
    {
        indexed = shapes;
        inverseCellSize = 1f / ChooseCellSize(shapes);
        FillCells(shapes);
        bucketCount = SortIntoBuckets();
    }

    public void FindPairs(List<TriggerShape> shapes, List<ShapePair> pairs)
    {
        Build(shapes);
        for (var bucket = 0; bucket < bucketCount; bucket++)
        {
            PairWithinBucket(shapes, bucketStart[bucket], bucketStart[bucket + 1], pairs);
        }

        PairLargeShapes(shapes, pairs);
    }

    public void Query(Vector2 min, Vector2 max, List<int> found)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > entryCount + EveryShapeMargin)
        {
            QueryEveryShape(min, max, found);
            return;
        }

        var mask = bucketCount - 1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var bucket = Hash(x, y) & mask;
                QueryBucket(bucketStart[bucket], bucketStart[bucket + 1], x, y, min, max, found);
            }
        }

        for (var l = 0; l < large.Count; l++)
        {
            if (TriggerOverlap.BoundsOverlap(indexed[large[l]].Geometry, min, max))
            {
                found.Add(large[l]);
            }
        }
    }

    /// <summary>The cell size <see cref="Build"/> takes for shapes whose placed ones' <see cref="ExtentOf"/> sum to <paramref name="extentSum"/>.</summary>
    internal static float CellSizeFor(float extentSum, int placed)
    {
        var mean = placed == 0 ? 0f : extentSum / placed;
        return float.IsFinite(mean) && mean > 1e-3f ? mean * CellsPerMeanSize : 1f;
    }

    /// <summary>The larger side of a shape's bounds, which the cell size is the mean of, summed in the order of the shapes.</summary>
    internal static float ExtentOf(TriggerGeometry g)
    {
        var extent = g.Max - g.Min;
        return MathF.Max(extent.X, extent.Y);
    }

    /// <summary>
    /// Whether <see cref="Query"/> looks at a box cell by cell in an index of cells this size,
    /// however few shapes it holds; if not, it may look at every shape in their order instead.
    /// </summary>
    internal static bool QueriesByCells(Vector2 min, Vector2 max, float inverseCellSize) =>
        ((long)CellOf(max.X, inverseCellSize) - CellOf(min.X, inverseCellSize) + 1) * ((long)CellOf(max.Y, inverseCellSize) - CellOf(min.Y, inverseCellSize) + 1) <= EveryShapeMargin;

    /// <summary>
    /// Where in its answer a <see cref="Query"/> by cells reports a placed shape whose bounds
    /// overlap the box, in an index of cells this size: the cells row by row from below and
    /// left, a shape in the one that holds the lower-left corner of the overlap of its bounds and
    /// the box, and the shapes too large for cells after every cell (<see cref="long.MaxValue"/>).
    /// Shapes of one place come in the order they were indexed.
    /// </summary>
    internal static long ReportPlace(TriggerGeometry g, Vector2 min, Vector2 max, float inverseCellSize)
    {
        int x0 = CellOf(g.Min.X, inverseCellSize), x1 = CellOf(g.Max.X, inverseCellSize);
        int y0 = CellOf(g.Min.Y, inverseCellSize), y1 = CellOf(g.Max.Y, inverseCellSize);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape)
        {
            return long.MaxValue;
        }

        // Cells are clamped within plus or minus 1e9, so each shifted coordinate fits 31 bits.
        var x = CellOf(MathF.Max(g.Min.X, min.X), inverseCellSize) + (1L << 30);
        var y = CellOf(MathF.Max(g.Min.Y, min.Y), inverseCellSize) + (1L << 30);
        return (y << 31) | x;
    }

    private static float ChooseCellSize(List<TriggerShape> shapes)
    {
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            var g = shapes[i].Geometry;
            if (g.IsPlaced)
            {
                sum += ExtentOf(g);
                count++;
            }
        }

        return CellSizeFor(sum, count);
    }

    private static int CellOf(float value, float inverseCellSize)
    {
        var cell = MathF.Floor(value * inverseCellSize);
        return (int)Math.Clamp(cell, -CellLimit, CellLimit);
    }

    private static int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    private int Cell(float value) => CellOf(value, inverseCellSize);

    /// <summary>Room for the entries of this many shapes of one to four cells each, and their buckets.</summary>
    public void Reserve(int shapes)
    {
        if (isLarge.Length < shapes)
        {
            isLarge = new bool[shapes];
        }

        var entries = shapes * EntriesReservedPerShape;
        if (entryShape.Length < entries)
        {
            Array.Resize(ref entryShape, entries);
            Array.Resize(ref entryCellX, entries);
            Array.Resize(ref entryCellY, entries);
            Array.Resize(ref entryBucket, entries);
            sorted = new int[entries];
        }

        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, entries * 2));
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
        }
    }

    private void FillCells(List<TriggerShape> shapes)
    {
        entryCount = 0;
        large.Clear();
        if (isLarge.Length < shapes.Count)
        {
            isLarge = new bool[shapes.Count * 2];
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            isLarge[i] = false;
            var g = shapes[i].Geometry;
            if (g.IsPlaced)
            {
                AddShape(i, g);
            }
        }
    }

    private void AddShape(int shape, TriggerGeometry g)
    {
        int x0 = Cell(g.Min.X), x1 = Cell(g.Max.X), y0 = Cell(g.Min.Y), y1 = Cell(g.Max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape)
        {
            isLarge[shape] = true;
            large.Add(shape);
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                AddEntry(shape, x, y);
            }
        }
    }

    private void AddEntry(int shape, int x, int y)
    {
        if (entryCount == entryShape.Length)
        {
            var size = entryCount * 2;
            Array.Resize(ref entryShape, size);
            Array.Resize(ref entryCellX, size);
            Array.Resize(ref entryCellY, size);
            Array.Resize(ref entryBucket, size);
            sorted = new int[size];
        }

        entryShape[entryCount] = shape;
        entryCellX[entryCount] = x;
        entryCellY[entryCount] = y;
        entryCount++;
    }

    /// <summary>A counting sort of the entries by bucket; returns the number of buckets.</summary>
    private int SortIntoBuckets()
    {
        var bucketCount = 16;
        while (bucketCount < entryCount * 2)
        {
            bucketCount *= 2;
        }

        if (bucketStart.Length < bucketCount + 1)
        {
            bucketStart = new int[(bucketCount * 2) + 1];
        }

        Array.Clear(bucketStart, 0, bucketCount + 1);
        var mask = bucketCount - 1;
        for (var e = 0; e < entryCount; e++)
        {
            var bucket = Hash(entryCellX[e], entryCellY[e]) & mask;
            entryBucket[e] = bucket;
            bucketStart[bucket + 1]++;
        }

        for (var b = 0; b < bucketCount; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }

        for (var e = 0; e < entryCount; e++)
        {
            sorted[bucketStart[entryBucket[e]]++] = e;
        }

        // Placing moved each start to the end of its bucket; shift back to restore the starts.
        for (var b = bucketCount; b > 0; b--)
        {
            bucketStart[b] = bucketStart[b - 1];
        }

        bucketStart[0] = 0;
        return bucketCount;
    }

    private void PairWithinBucket(List<TriggerShape> shapes, int from, int to, List<ShapePair> pairs)
    {
        for (var m = from; m < to; m++)
        {
            var first = sorted[m];
            for (var n = m + 1; n < to; n++)
            {
                var second = sorted[n];
                if (entryCellX[first] == entryCellX[second] && entryCellY[first] == entryCellY[second])
                {
                    PairInCell(shapes, entryShape[first], entryShape[second], entryCellX[first], entryCellY[first], pairs);
                }
            }
        }
    }

    private void PairInCell(List<TriggerShape> shapes, int a, int b, int cellX, int cellY, List<ShapePair> pairs)
    {
        var ga = shapes[a].Geometry;
        var gb = shapes[b].Geometry;
        if (!TriggerOverlap.BoundsOverlap(ga, gb))
        {
            return;
        }

        if (Cell(MathF.Max(ga.Min.X, gb.Min.X)) == cellX && Cell(MathF.Max(ga.Min.Y, gb.Min.Y)) == cellY)
        {
            pairs.Add(a < b ? new ShapePair(a, b) : new ShapePair(b, a));
        }
    }

    private void QueryBucket(int from, int to, int cellX, int cellY, Vector2 min, Vector2 max, List<int> found)
    {
        for (var m = from; m < to; m++)
        {
            var entry = sorted[m];
            if (entryCellX[entry] != cellX || entryCellY[entry] != cellY)
            {
                continue;
            }

            var g = indexed[entryShape[entry]].Geometry;
            if (TriggerOverlap.BoundsOverlap(g, min, max)
                && Cell(MathF.Max(g.Min.X, min.X)) == cellX && Cell(MathF.Max(g.Min.Y, min.Y)) == cellY)
            {
                found.Add(entryShape[entry]);
            }
        }
    }

    private void QueryEveryShape(Vector2 min, Vector2 max, List<int> found)
    {
        for (var i = 0; i < indexed.Count; i++)
        {
            if (TriggerOverlap.BoundsOverlap(indexed[i].Geometry, min, max))
            {
                found.Add(i);
            }
        }
    }

    private void PairLargeShapes(List<TriggerShape> shapes, List<ShapePair> pairs)
    {
        for (var l = 0; l < large.Count; l++)
        {
            var a = large[l];
            var ga = shapes[a].Geometry;
            for (var b = 0; b < shapes.Count; b++)
            {
                var gb = shapes[b].Geometry;
                if (b != a && !(isLarge[b] && b < a) && gb.IsPlaced && TriggerOverlap.BoundsOverlap(ga, gb))
                {
                    pairs.Add(a < b ? new ShapePair(a, b) : new ShapePair(b, a));
                }
            }
        }
    }
}
