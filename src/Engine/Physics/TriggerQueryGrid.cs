using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The shapes of one layer filed by the square cell that holds their rect's pivot, kept up to date shape by shape as they move, so that a query between passes answers
/// from where the shapes are now without indexing the whole layer again.
/// </summary>
/// <remarks>
/// Each shape has one entry, in one cell: a copy of its bounds and its id, packed with the cell's
/// other entries in one array, so a query reads a few short arrays rather than every shape it
/// passes, and a shape that moves within its cell only rewrites its entry. The id names the
/// shape's record (what a hit carries, and where its entry sits), so a shape that changes cell
/// leaves the old one by swapping the cell's last entry into its place, without a search. A query
/// looks at the cells its box covers, widened on each side by the furthest any filed shape has
/// reached beyond its pivot on the other side, which any shape reaching the box must have its
/// pivot in; a query with a pivot reach looks no further than that reach around its centre,
/// which for the crowd's queries is half the cells the bounds alone would need. The cell size is
/// fixed when the grid is made: the mean size of the layer's shapes then (twice that scanned more
/// entries for fewer lookups, and measured slower once the crowd's queries looked by pivot); a
/// shape wider than two cells is kept aside and looked at by every query. Arrays are kept once
/// grown, so a steady game files and refiles without allocating; a cell that empties hands its
/// entries' array to the next cell that fills, so shapes moving into cells never visited before
/// (cells stay once made) take arrays let go of on the way instead of new ones.
/// </remarks>
internal sealed class TriggerQueryGrid
{
    private const float CellLimit = 1e9f;
    private const float CellsPerMeanSize = 1f;
    private const float LargeInCells = 2f;
    private const int SpareCells = 64;
    private const int RoomForCells = 256;
    private const int EntriesPerCell = 4;

    // Coordinates carry rounding; a query reaches this much further, relative to where it is, so
    // no corner is missed by an ulp.
    private const float Slack = 1e-5f;

    private readonly List<int> large = [];
    private readonly float cellSize;
    private readonly float inverseCellSize;
    private GridRecord[] records = new GridRecord[16];
    private int[] freeIds = new int[16];
    private int idCount;
    private int freeCount;
    // Room for the cells of a play area a few hundred shapes wide, so that shapes reaching
    // cells never visited before do not grow the arrays in the middle of play.
    private GridCell[] cells = new GridCell[RoomForCells];
    private int cellCount;
    // Made with the grid, for as many occupied cells as a busy layer has: a level with more
    // shapes than any before takes these rather than new arrays in the middle of play.
    private GridEntry[][] spareEntries = NewSpares(SpareCells);
    private int spareCount = SpareCells;

    // Open addressing from a cell's coordinates to its index in cells, plus one; 0 is empty.
    private int[] table = new int[RoomForCells * 2];

    // How far any shape filed in a cell has reached above and right of its pivot (so a query looks
    // this far below and left of its box for pivots), and below and left of it (the other way).
    private float aboveReach;
    private float belowReach;

    public TriggerQueryGrid(List<TriggerShape> shapes)
    {
        var sum = 0f;
        var count = 0;
        foreach (var shape in shapes)
        {
            var g = shape.Geometry;
            if (g.IsPlaced)
            {
                sum += Extent(g);
                count++;
            }
        }

        var mean = count == 0 ? 0f : sum / count;
        cellSize = float.IsFinite(mean) && mean > 1e-3f ? mean * CellsPerMeanSize : 64f;
        inverseCellSize = 1f / cellSize;
        foreach (var shape in shapes)
        {
            File(shape);
        }
    }

    /// <summary>What the grid holds of the shape with this id, as of its last filing.</summary>
    public ref readonly GridRecord Record(int id) => ref records[id];

    /// <summary>Files a shape by its current geometry; an unplaced shape is kept out of every cell.</summary>
    public void File(TriggerShape shape)
    {
        var id = NewId();
        shape.GridId = id;
        ref var record = ref records[id];
        record.Shape = shape;
        record.Owner = shape.Owner;
        record.Cell = GridRecord.Nowhere;
        Note(ref record, shape);
        Enter(id, shape.Geometry);
    }

    public void Unfile(TriggerShape shape)
    {
        var id = shape.GridId;
        if (id < 0)
        {
            return;
        }

        Leave(id);
        records[id] = default;
        shape.GridId = -1;
        if (freeCount == freeIds.Length)
        {
            Array.Resize(ref freeIds, freeCount * 2);
        }

        freeIds[freeCount++] = id;
    }

    /// <summary>Files a shape again after its geometry changed; while it stays in its cell, only its entry there changes.</summary>
    public void Refile(TriggerShape shape)
    {
        var id = shape.GridId;
        ref var record = ref records[id];
        Note(ref record, shape);
        var g = shape.Geometry;
        if (record.Cell >= 0 && IsCellSized(g) && cells[record.Cell].X == Cell(g.Pivot.X) && cells[record.Cell].Y == Cell(g.Pivot.Y))
        {
            NoteReach(g);
            cells[record.Cell].Entries[record.Slot] = EntryOf(g, id);
            return;
        }

        Leave(id);
        Enter(id, g);
    }

    /// <summary>
    /// Adds to <paramref name="found"/>, once each, the entries of the shapes whose bounds overlap
    /// the box and whose pivot lies within <paramref name="pivotReach"/> of <paramref name="centre"/>
    /// (infinity for every pivot): an entry dropped for its pivot is never copied out of its cell.
    /// </summary>
    public void Query(Vector2 min, Vector2 max, Vector2 centre, float pivotReach, List<GridEntry> found)
    {
        var pivotReachSquared = pivotReach * pivotReach;
        var slack = Slack * (aboveReach + belowReach + MathF.Abs(min.X) + MathF.Abs(min.Y) + MathF.Abs(max.X) + MathF.Abs(max.Y));
        var low = min - new Vector2(aboveReach + slack);
        var high = max + new Vector2(belowReach + slack);

        // Not taken for a reach that is infinite or not a number, which keep every pivot.
        if (pivotReach < float.PositiveInfinity)
        {
            var around = new Vector2(pivotReach + slack + (Slack * (MathF.Abs(centre.X) + MathF.Abs(centre.Y))));
            low = Vector2.Max(low, centre - around);
            high = Vector2.Min(high, centre + around);
        }

        int x0 = Cell(low.X), x1 = Cell(high.X), y0 = Cell(low.Y), y1 = Cell(high.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cellCount)
        {
            for (var c = 0; c < cellCount; c++)
            {
                QueryCell(c, min, max, centre, pivotReachSquared, found);
            }
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (Find(x, y) is var c and >= 0)
                    {
                        QueryCell(c, min, max, centre, pivotReachSquared, found);
                    }
                }
            }
        }

        for (var l = 0; l < large.Count; l++)
        {
            var g = records[large[l]].Shape.Geometry;
            if (TriggerOverlap.BoundsOverlap(g, min, max) && IsInReach(g.Pivot, centre, pivotReachSquared))
            {
                found.Add(EntryOf(g, large[l]));
            }
        }
    }

    // Written as "not beyond" so that a pivot that is not a number is kept, as an infinite reach keeps every pivot.
    private static bool IsInReach(Vector2 pivot, Vector2 centre, float reachSquared) => !(Vector2.DistanceSquared(pivot, centre) > reachSquared);

    private static float Extent(TriggerGeometry g) => MathF.Max(g.Max.X - g.Min.X, g.Max.Y - g.Min.Y);

    private static GridEntry EntryOf(TriggerGeometry g, int id) => new(g.Min, g.Max, g.Pivot, id, g.IsAxisAlignedBox);

    private static int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    // The owner is written only when it changed: a write of a reference costs a barrier.
    private static void Note(ref GridRecord record, TriggerShape shape)
    {
        if (!ReferenceEquals(record.Owner, shape.Owner))
        {
            record.Owner = shape.Owner;
        }

        record.OwnerPlace = shape.Owner?.RegistryHint ?? -1;
        record.Pivot = shape.Geometry.Pivot;
        record.Position = shape.Rect.AnchoredPosition;
    }

    // A pivot that is not a finite number has no cell; such a shape is kept with the large ones.
    private bool IsCellSized(TriggerGeometry g) =>
        g.IsPlaced && Extent(g) <= LargeInCells * cellSize && float.IsFinite(g.Pivot.X) && float.IsFinite(g.Pivot.Y);

    private void NoteReach(TriggerGeometry g)
    {
        var above = g.Max - g.Pivot;
        var below = g.Pivot - g.Min;
        aboveReach = MathF.Max(aboveReach, MathF.Max(above.X, above.Y));
        belowReach = MathF.Max(belowReach, MathF.Max(below.X, below.Y));
    }

    private int Cell(float value)
    {
        var cell = MathF.Floor(value * inverseCellSize);
        return (int)Math.Clamp(cell, -CellLimit, CellLimit);
    }

    private int NewId()
    {
        if (freeCount > 0)
        {
            return freeIds[--freeCount];
        }

        if (idCount == records.Length)
        {
            Array.Resize(ref records, idCount * 2);
        }

        return idCount++;
    }

    /// <summary>Puts the entry of a shape that is in no cell where its geometry says: a cell, the large shapes, or nowhere.</summary>
    private void Enter(int id, TriggerGeometry g)
    {
        if (!g.IsPlaced)
        {
            records[id].Cell = GridRecord.Nowhere;
            return;
        }

        if (!IsCellSized(g))
        {
            records[id].Cell = GridRecord.Large;
            records[id].Slot = large.Count;
            large.Add(id);
            return;
        }

        NoteReach(g);
        var c = CellAt(Cell(g.Pivot.X), Cell(g.Pivot.Y));
        ref var cell = ref cells[c];
        if (cell.Count == cell.Entries.Length)
        {
            if (cell.Count == 0)
            {
                cell.Entries = spareCount > 0 ? spareEntries[--spareCount] : new GridEntry[EntriesPerCell];
            }
            else
            {
                Array.Resize(ref cell.Entries, cell.Count * 2);
            }
        }

        records[id].Cell = c;
        records[id].Slot = cell.Count;
        cell.Entries[cell.Count++] = EntryOf(g, id);
    }

    /// <summary>Takes a shape's entry out of where it is, the last one of its cell or list moving into its place.</summary>
    private void Leave(int id)
    {
        ref var record = ref records[id];
        if (record.Cell >= 0)
        {
            ref var cell = ref cells[record.Cell];
            var last = --cell.Count;
            if (record.Slot != last)
            {
                var moved = cell.Entries[last];
                cell.Entries[record.Slot] = moved;
                records[moved.Id].Slot = record.Slot;
            }
            else if (last == 0)
            {
                Spare(ref cell);
            }
        }
        else if (record.Cell == GridRecord.Large)
        {
            var last = large.Count - 1;
            if (record.Slot != last)
            {
                var moved = large[last];
                large[record.Slot] = moved;
                records[moved].Slot = record.Slot;
            }

            large.RemoveAt(last);
        }

        record.Cell = GridRecord.Nowhere;
    }

    private static GridEntry[][] NewSpares(int count)
    {
        var spares = new GridEntry[count][];
        for (var i = 0; i < count; i++)
        {
            spares[i] = new GridEntry[EntriesPerCell];
        }

        return spares;
    }

    private void Spare(ref GridCell cell)
    {
        if (spareCount == spareEntries.Length)
        {
            Array.Resize(ref spareEntries, spareCount * 2);
        }

        spareEntries[spareCount++] = cell.Entries;
        cell.Entries = [];
    }

    private int Find(int x, int y)
    {
        var mask = table.Length - 1;
        for (var at = Hash(x, y) & mask; ; at = (at + 1) & mask)
        {
            var c = table[at] - 1;
            if (c < 0 || (cells[c].X == x && cells[c].Y == y))
            {
                return c;
            }
        }
    }

    private int CellAt(int x, int y)
    {
        var found = Find(x, y);
        if (found >= 0)
        {
            return found;
        }

        if (cellCount == cells.Length)
        {
            Array.Resize(ref cells, cellCount * 2);
        }

        cells[cellCount] = new GridCell(x, y);
        if ((cellCount + 1) * 2 > table.Length)
        {
            Rehash(table.Length * 2);
        }

        Place(cellCount);
        return cellCount++;
    }

    private void Rehash(int size)
    {
        table = new int[size];
        for (var c = 0; c < cellCount; c++)
        {
            Place(c);
        }
    }

    private void Place(int c)
    {
        var mask = table.Length - 1;
        var at = Hash(cells[c].X, cells[c].Y) & mask;
        while (table[at] != 0)
        {
            at = (at + 1) & mask;
        }

        table[at] = c + 1;
    }

    private void QueryCell(int c, Vector2 min, Vector2 max, Vector2 centre, float pivotReachSquared, List<GridEntry> found)
    {
        ref readonly var cell = ref cells[c];
        var entries = new ReadOnlySpan<GridEntry>(cell.Entries, 0, cell.Count);
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Overlaps(min, max) && IsInReach(entry.Pivot, centre, pivotReachSquared))
            {
                found.Add(entry);
            }
        }
    }
}
