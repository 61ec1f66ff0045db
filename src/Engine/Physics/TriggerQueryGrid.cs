using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The shapes of one layer filed by the square cells their bounds cover, kept up to date shape by
/// shape as they move, so that a query between passes answers from where the shapes are now
/// without indexing the whole layer again. The cell size is fixed when the grid is made: twice
/// the mean size of the layer's shapes then. A shape that would cover very many cells is kept
/// aside and looked at by every query. Each cell keeps a copy of its shapes' bounds, so a query
/// reads one array per cell rather than every shape it passes. Cell lists are kept once made, so
/// a steady game files and refiles without allocating.
/// </summary>
internal sealed class TriggerQueryGrid
{
    private const int MaxCellsPerShape = 16;
    private const float CellLimit = 1e9f;
    private const float CellsPerMeanSize = 2f;

    private readonly Dictionary<long, List<GridEntry>> cells = [];
    private readonly List<TriggerShape> large = [];
    private readonly float inverseCellSize;

    public TriggerQueryGrid(List<TriggerShape> shapes)
    {
        var sum = 0f;
        var count = 0;
        foreach (var shape in shapes)
        {
            var g = shape.Geometry;
            if (g.IsPlaced)
            {
                var extent = g.Max - g.Min;
                sum += MathF.Max(extent.X, extent.Y);
                count++;
            }
        }

        var mean = count == 0 ? 0f : sum / count;
        inverseCellSize = 1f / (float.IsFinite(mean) && mean > 1e-3f ? mean * CellsPerMeanSize : 64f);
        foreach (var shape in shapes)
        {
            File(shape);
        }
    }

    /// <summary>Files a shape by its current geometry; an unplaced shape is kept out of every cell.</summary>
    public void File(TriggerShape shape)
    {
        var g = shape.Geometry;
        if (!g.IsPlaced)
        {
            shape.GridSpan = GridSpan.Nowhere;
            return;
        }

        var span = new GridSpan(Cell(g.Min.X), Cell(g.Min.Y), Cell(g.Max.X), Cell(g.Max.Y));
        shape.GridSpan = span;
        if (span.CellCount > MaxCellsPerShape)
        {
            large.Add(shape);
            return;
        }

        var entry = GridEntry.Of(shape);
        for (var y = span.Y0; y <= span.Y1; y++)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                CellAt(x, y).Add(entry);
            }
        }
    }

    public void Unfile(TriggerShape shape)
    {
        var span = shape.GridSpan;
        shape.GridSpan = GridSpan.Nowhere;
        if (span.IsNowhere)
        {
            return;
        }

        if (span.CellCount > MaxCellsPerShape)
        {
            large.Remove(shape);
            return;
        }

        for (var y = span.Y0; y <= span.Y1; y++)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                var cell = CellAt(x, y);
                cell.RemoveAt(IndexOf(cell, shape));
            }
        }
    }

    /// <summary>Files a shape again after its geometry changed; while it covers the same cells, only their copies of its bounds change.</summary>
    public void Refile(TriggerShape shape)
    {
        var g = shape.Geometry;
        var span = g.IsPlaced ? new GridSpan(Cell(g.Min.X), Cell(g.Min.Y), Cell(g.Max.X), Cell(g.Max.Y)) : GridSpan.Nowhere;
        if (span != shape.GridSpan || span.CellCount > MaxCellsPerShape)
        {
            Unfile(shape);
            File(shape);
            return;
        }

        var entry = GridEntry.Of(shape);
        for (var y = span.Y0; y <= span.Y1; y++)
        {
            for (var x = span.X0; x <= span.X1; x++)
            {
                var cell = CellAt(x, y);
                cell[IndexOf(cell, shape)] = entry;
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/>, once each, the shapes whose bounds overlap the box, with
    /// the copies of their bounds.
    /// </summary>
    public void Query(Vector2 min, Vector2 max, List<GridEntry> found)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
        {
            QueryEveryCell(min, max, found);
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (cells.TryGetValue(Key(x, y), out var cell))
                    {
                        QueryCell(cell, x, y, min, max, found);
                    }
                }
            }
        }

        foreach (var shape in large)
        {
            if (TriggerOverlap.BoundsOverlap(shape.Geometry, min, max))
            {
                found.Add(GridEntry.Of(shape));
            }
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private int Cell(float value)
    {
        var cell = MathF.Floor(value * inverseCellSize);
        return (int)Math.Clamp(cell, -CellLimit, CellLimit);
    }

    private static int IndexOf(List<GridEntry> cell, TriggerShape shape)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            if (ReferenceEquals(cell[i].Shape, shape))
            {
                return i;
            }
        }

        throw new InvalidOperationException("A trigger shape is missing from a cell it was filed in.");
    }

    private List<GridEntry> CellAt(int x, int y)
    {
        var key = Key(x, y);
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = [];
            cells.Add(key, cell);
        }

        return cell;
    }

    // A shape covering several cells is reported only from the cell that holds the lower-left
    // corner of the overlap of its bounds and the box, so it comes once.
    private void QueryCell(List<GridEntry> cell, int x, int y, Vector2 min, Vector2 max, List<GridEntry> found)
    {
        foreach (var entry in cell)
        {
            if (entry.Overlaps(min, max) && Cell(MathF.Max(entry.Min.X, min.X)) == x && Cell(MathF.Max(entry.Min.Y, min.Y)) == y)
            {
                found.Add(entry);
            }
        }
    }

    private void QueryEveryCell(Vector2 min, Vector2 max, List<GridEntry> found)
    {
        foreach (var (key, cell) in cells)
        {
            QueryCell(cell, (int)(key >> 32), (int)key, min, max, found);
        }
    }
}
