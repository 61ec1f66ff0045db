using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The shapes of one layer filed by the square cell that holds their rect's pivot, kept up to date shape by shape as they move, so that a query between passes answers
/// from where the shapes are now without indexing the whole layer again.
/// </summary>
/// <remarks>
/// Each shape has one entry, in one cell: a copy of its bounds and its id. The id names the
/// shape's record (what a hit carries, and where its entry sits), so a shape that moves within
/// its cell only rewrites its entry, and one that changes cell leaves the old one by swapping the
/// cell's last entry into its place, without a search. A query looks at the cells its box
/// covers, widened on each side by the furthest any filed shape has reached beyond its pivot on
/// the other side, which any shape reaching the box must have its pivot in; a query with a pivot
/// reach looks no further than that reach around its centre, which for the crowd's queries is
/// half the cells the bounds alone would need. The cell size is fixed when the grid is made: the
/// mean size of the layer's shapes then (twice that scanned more entries for fewer lookups); a
/// shape wider than two cells is kept aside and looked at by every query.
/// <para>
/// What a query reads is laid out to be read together, because a crowded layer no longer fits
/// the caches and every separate array is one more miss per cell. The cells sit in one table:
/// while the layer's cells span a window of at most a few slots per shape, the table is that
/// window row by row, so a cell is found by its coordinates alone and the cells of a query's row
/// are neighbours in memory; a layer spread wider is hashed, by open addressing. The entries of
/// every cell share one array, each cell a block of it; a full block moves to the array's end
/// with twice the room, and when the array runs out, or a cell falls outside the window or the
/// hashed table fills, the table is laid out again: the window taken round every cell, each
/// cell's block with room to spare, the blocks in the table's order, so neighbouring cells'
/// entries lie together again. The entries are kept column by column (<see cref="GridColumns"/>):
/// the pivots in an array of their own, scanned first, since most of the entries a query passes
/// are dropped by the pivot alone; then the bounds and ids for a query by shape, or the owners
/// and their places and positions for a query for owners, which so reads neither the shapes'
/// bounds nor their records. Arrays are kept once grown (the last layout's are kept for the
/// next), so a steady game files and refiles without allocating.
/// </para>
/// </remarks>
internal sealed class TriggerQueryGrid
{
    private const float CellLimit = 1e9f;
    private const float CellsPerMeanSize = 1f;
    private const float LargeInCells = 2f;
    private const int MinCapacity = 2;

    // A window may take this many slots per filed shape, and this many in any case; a layer
    // spread wider is hashed.
    private const int WindowSlotsPerShape = 8;
    private const int MinWindowSlots = 1024;

    // What a probe answers for a cell outside the window.
    private const int OutsideWindow = int.MinValue;

    // Coordinates carry rounding; a query reaches this much further, relative to where it is, so
    // no corner is missed by an ulp.
    private const float Slack = 1e-5f;

    private readonly List<int> large = [];
    private readonly GridClock clock;
    private readonly float cellSize;
    private readonly float inverseCellSize;
    private GridRecord[] records;
    private int[] freeIds;
    private int idCount;
    private int freeCount;

    private GridCell[] slots;
    private GridCell[] spareSlots;

    // The stamp of each slot's cell's latest change, slot for slot (apart from the cells, so a
    // look at whether a neighbourhood changed reads a few stamps side by side and no cell); and
    // those of the grid's latest change, of its large shapes' and of its latest layout, which
    // drops empty cells and their stamps with them.
    private long[] cellChanges;
    private long[] spareCellChanges;
    private long lastChange;
    private long largeChange;
    private long laidOut;
    private int tableSize = 16;
    private GridColumns columns;
    private GridColumns spareColumns;
    private int entryEnd;
    private int cellCount;

    // The window while the table is one: slot (x - left) + (y - bottom) * width.
    private bool isWindow;
    private int left;
    private int bottom;
    private int width;
    private int height;

    // How far any shape filed in a cell has reached above and right of its pivot (so a query looks
    // this far below and left of its box for pivots), and below and left of it (the other way).
    private float aboveReach;
    private float belowReach;

    /// <summary>
    /// Files the layer's shapes. The arrays are made for as many shapes as the layer's list has
    /// room for (a layer reserved before play has room for its busiest level), with the spares
    /// that layouts take turns with, so that a layer spreading over more of its area, or holding
    /// more shapes than before, lays itself out again without allocating.
    /// </summary>
    public TriggerQueryGrid(List<TriggerShape> shapes, GridClock clock)
    {
        this.clock = clock;
        var room = Math.Max(16, shapes.Capacity);
        records = new GridRecord[room];
        freeIds = new int[room];
        var tableRoom = Math.Max(MinWindowSlots, WindowSlotsPerShape * room);
        (slots, spareSlots) = (new GridCell[tableRoom], new GridCell[tableRoom]);
        (cellChanges, spareCellChanges) = (new long[tableRoom], new long[tableRoom]);
        var entryRoom = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, room * 4));
        (columns, spareColumns) = (new GridColumns(entryRoom), new GridColumns(entryRoom));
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

        // Filed one by one, the cells lie in the order the shapes came; laid out, in the table's.
        if (cellCount > 0)
        {
            LayOut(slots[FirstCell()].X, slots[FirstCell()].Y);
        }

        // A stamp taken before the grid was made is older than anything in it.
        laidOut = lastChange = clock.Next();
    }

    /// <summary>What the grid holds of the shape with this id, as of its last filing.</summary>
    public ref readonly GridRecord Record(int id) => ref records[id];

    /// <summary>Whether the shape is filed here now (a shape keeps its id only while filed, but a copy of it could carry one).</summary>
    public bool Holds(TriggerShape shape) => shape.GridId >= 0 && shape.GridId < idCount && ReferenceEquals(records[shape.GridId].Shape, shape);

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
        if (record.Cell >= 0 && IsCellSized(g))
        {
            ref readonly var cell = ref slots[record.Cell];
            if (cell.X == Cell(g.Pivot.X) && cell.Y == Cell(g.Pivot.Y))
            {
                NoteReach(g);
                Put(record.Cell, cell.Start + record.Slot, g, id);
                return;
            }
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
        if (isWindow)
        {
            // No cell lies outside the window.
            x0 = Math.Max(x0, left);
            x1 = Math.Min(x1, left + width - 1);
            y0 = Math.Max(y0, bottom);
            y1 = Math.Min(y1, bottom + height - 1);
        }

        if (x0 <= x1 && y0 <= y1)
        {
            QueryCells(x0, x1, y0, y1, min, max, centre, pivotReachSquared, found);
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

    /// <summary>
    /// Adds to <paramref name="found"/> the owner of every shape that has one and whose pivot lies
    /// within <paramref name="reach"/> of <paramref name="centre"/> (every pivot for a reach that
    /// is infinite or not a number), with the owner's place and the anchored position as of the
    /// shape's last filing: read from the pivots, owners and positions alone.
    /// </summary>
    public void QueryOwners(Vector2 centre, float reach, List<TriggerOwnerHit> found)
    {
        var every = !(reach < float.PositiveInfinity);
        var reachSquared = every ? float.PositiveInfinity : reach * reach;
        var (x0, x1, y0, y1) = OwnerCells(centre, reach);
        if (every || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > tableSize)
        {
            foreach (ref readonly var cell in slots.AsSpan(0, tableSize))
            {
                QueryOwnersInCell(in cell, centre, reachSquared, found);
            }
        }
        else if (isWindow)
        {
            x0 = Math.Max(x0, left);
            x1 = Math.Min(x1, left + width - 1);
            for (var y = Math.Max(y0, bottom); y <= Math.Min(y1, bottom + height - 1); y++)
            {
                var row = ((y - bottom) * width) - left;
                for (var x = x0; x <= x1; x++)
                {
                    QueryOwnersInCell(in slots[row + x], centre, reachSquared, found);
                }
            }
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (Probe(x, y) is var c and >= 0)
                    {
                        QueryOwnersInCell(in slots[c], centre, reachSquared, found);
                    }
                }
            }
        }

        for (var l = 0; l < large.Count; l++)
        {
            ref readonly var record = ref records[large[l]];
            if (record.Owner is { } owner && IsInReach(record.Pivot, centre, reachSquared))
            {
                found.Add(new TriggerOwnerHit(owner, record.OwnerPlace, record.Position));
            }
        }
    }

    /// <summary>
    /// What may have changed in the answer of <see cref="QueryOwners"/> at this centre and reach
    /// since the grid's clock stood at <paramref name="since"/>: adds to <paramref name="changed"/>
    /// the owners, places and positions of the shapes within reach filed since (come, moved or
    /// filed again), and returns true when those are all: then the query answers as it did at
    /// <paramref name="since"/>, less the shapes that have left it and with these in place of
    /// what they were. False when the stamps cannot tell (the grid laid out again since, its large shapes
    /// changed, or a reach that makes the query read every cell); then only a new query can.
    /// </summary>
    /// <remarks>
    /// A cell's stamp is that of its latest change, an entry's that of its shape's last filing, so
    /// only the cells changed since are looked into, and of their entries only those filed since.
    /// </remarks>
    public bool TryOwnersChangedSince(Vector2 centre, float reach, long since, List<TriggerOwnerHit> changed)
    {
        if (lastChange <= since)
        {
            return true;
        }

        var (x0, x1, y0, y1) = OwnerCells(centre, reach);
        if (laidOut > since || largeChange > since || !(reach < float.PositiveInfinity) || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > tableSize)
        {
            return false;
        }

        var reachSquared = reach * reach;
        if (isWindow)
        {
            x0 = Math.Max(x0, left);
            x1 = Math.Min(x1, left + width - 1);
            for (var y = Math.Max(y0, bottom); y <= Math.Min(y1, bottom + height - 1); y++)
            {
                var row = ((y - bottom) * width) - left;
                for (var x = x0; x <= x1; x++)
                {
                    AddFiledSince(row + x, centre, reachSquared, since, changed);
                }
            }

            return true;
        }

        // Outside a layout no cell leaves the table, so a cell not there now was not there then.
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (Probe(x, y) is var c and >= 0)
                {
                    AddFiledSince(c, centre, reachSquared, since, changed);
                }
            }
        }

        return true;
    }

    private void AddFiledSince(int c, Vector2 centre, float reachSquared, long since, List<TriggerOwnerHit> changed)
    {
        if (cellChanges[c] <= since)
        {
            return;
        }

        ref readonly var cell = ref slots[c];
        var filed = new ReadOnlySpan<long>(columns.Filed, cell.Start, cell.Count);
        for (var i = 0; i < filed.Length; i++)
        {
            var at = cell.Start + i;
            if (filed[i] > since && IsInReach(columns.Pivots[at], centre, reachSquared) && columns.Owners[at] is { } owner)
            {
                var position = columns.Positions[at];
                changed.Add(new TriggerOwnerHit(owner, position.OwnerPlace, position.AnchoredPosition));
            }
        }
    }

    // The cells an owners query at this centre and reach reads, before the window's clamp.
    private (int X0, int X1, int Y0, int Y1) OwnerCells(Vector2 centre, float reach)
    {
        var around = reach + (Slack * (reach + MathF.Abs(centre.X) + MathF.Abs(centre.Y)));
        return (Cell(centre.X - around), Cell(centre.X + around), Cell(centre.Y - around), Cell(centre.Y + around));
    }

    private void NoteCellChanged(int c) => cellChanges[c] = lastChange = clock.Next();

    private void NoteLargeChanged() => largeChange = lastChange = clock.Next();

    // Written as "not beyond" so that a pivot that is not a number is kept, as an infinite reach keeps every pivot.
    private static bool IsInReach(Vector2 pivot, Vector2 centre, float reachSquared) => !(Vector2.DistanceSquared(pivot, centre) > reachSquared);

    private static float Extent(TriggerGeometry g) => MathF.Max(g.Max.X - g.Min.X, g.Max.Y - g.Min.Y);

    private static GridEntry EntryOf(TriggerGeometry g, int id) => new(g.Min, g.Max, id, g.IsAxisAlignedBox);

    // Writes a shape's place in cell c's block from its geometry and its record, which is noted
    // first, and stamps the place and the cell with the filing.
    private void Put(int c, int at, TriggerGeometry g, int id)
    {
        ref readonly var record = ref records[id];
        var now = clock.Next();
        columns.Put(at, EntryOf(g, id), g.Pivot, new GridPosition(record.Position, record.OwnerPlace), record.Owner, now);
        cellChanges[c] = lastChange = now;
    }

    private static int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    // Room for the entries a cell has and one more, so a layout is not followed at once by moves.
    private static int CapacityFor(int count) => Math.Max(MinCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)count + 1));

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
            NoteLargeChanged();
            return;
        }

        NoteReach(g);
        var c = CellAt(Cell(g.Pivot.X), Cell(g.Pivot.Y));
        if (slots[c].Count == slots[c].Capacity)
        {
            c = Widen(c);
        }

        ref var cell = ref slots[c];
        records[id].Cell = c;
        records[id].Slot = cell.Count;
        Put(c, cell.Start + cell.Count++, g, id);
    }

    /// <summary>Takes a shape's entry out of where it is, the last one of its cell or list moving into its place.</summary>
    private void Leave(int id)
    {
        ref var record = ref records[id];
        if (record.Cell >= 0)
        {
            ref var cell = ref slots[record.Cell];
            var last = --cell.Count;
            if (record.Slot != last)
            {
                records[columns.Entries[cell.Start + last].Id].Slot = record.Slot;
                columns.Move(cell.Start + last, cell.Start + record.Slot);
            }
            else
            {
                columns.Owners[cell.Start + last] = null;
            }

            NoteCellChanged(record.Cell);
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
            NoteLargeChanged();
        }

        record.Cell = GridRecord.Nowhere;
    }

    /// <summary>
    /// The slot of the cell at these coordinates; when there is none, the complement of the slot
    /// it would take, or <see cref="OutsideWindow"/>.
    /// </summary>
    private int Probe(int x, int y)
    {
        if (isWindow)
        {
            long dx = (long)x - left, dy = (long)y - bottom;
            if (dx < 0 || dx >= width || dy < 0 || dy >= height)
            {
                return OutsideWindow;
            }

            var slot = (int)(dx + (dy * width));
            return slots[slot].Capacity > 0 ? slot : ~slot;
        }

        var mask = tableSize - 1;
        for (var at = Hash(x, y) & mask; ; at = (at + 1) & mask)
        {
            ref readonly var cell = ref slots[at];
            if (cell.Capacity == 0)
            {
                return ~at;
            }

            if (cell.X == x && cell.Y == y)
            {
                return at;
            }
        }
    }

    /// <summary>The slot of the cell at these coordinates, made if there is none.</summary>
    private int CellAt(int x, int y)
    {
        while (true)
        {
            var at = Probe(x, y);
            if (at >= 0)
            {
                return at;
            }

            // A hashed table is kept at most half full, so its probes stay short.
            if (at != OutsideWindow && (isWindow || (cellCount + 1) * 2 <= tableSize) && TryTakeBlock(MinCapacity, out var start))
            {
                slots[~at] = new GridCell { X = x, Y = y, Start = start, Capacity = MinCapacity };
                cellCount++;
                return ~at;
            }

            LayOut(x, y);
        }
    }

    /// <summary>Gives a full cell a block of twice the room at the end of the entries; returns its slot, which a new layout changes.</summary>
    private int Widen(int c)
    {
        ref var cell = ref slots[c];
        if (!TryTakeBlock(cell.Capacity * 2, out var start))
        {
            var (x, y) = (cell.X, cell.Y);
            LayOut(x, y);
            return Probe(x, y);
        }

        columns.CopyTo(cell.Start, columns, start, cell.Count);
        Array.Clear(columns.Owners, cell.Start, cell.Count);
        cell.Start = start;
        cell.Capacity *= 2;
        return c;
    }

    private bool TryTakeBlock(int capacity, out int start)
    {
        start = entryEnd;
        if (columns.Length - entryEnd < capacity)
        {
            return false;
        }

        entryEnd += capacity;
        return true;
    }

    private int FirstCell()
    {
        var c = 0;
        while (slots[c].Capacity == 0)
        {
            c++;
        }

        return c;
    }

    /// <summary>
    /// Lays the table and the entries out again round the cells that hold entries and the cell at
    /// (<paramref name="x"/>, <paramref name="y"/>), which is then in the window or has room in
    /// the hashed table, with a block free for it. Empty cells are dropped.
    /// </summary>
    private void LayOut(int x, int y)
    {
        long minX = x, maxX = x, minY = y, maxY = y;
        var cells = 1;
        var room = MinCapacity;
        foreach (ref readonly var cell in slots.AsSpan(0, tableSize))
        {
            if (cell.Count > 0)
            {
                minX = Math.Min(minX, cell.X);
                maxX = Math.Max(maxX, cell.X);
                minY = Math.Min(minY, cell.Y);
                maxY = Math.Max(maxY, cell.Y);
                cells++;
                room += CapacityFor(cell.Count);
            }
        }

        var old = slots;
        var oldSize = tableSize;
        tableSize = ChooseTable(minX, maxX, minY, maxY, cells);
        slots = Reuse(ref spareSlots, tableSize);
        Array.Clear(slots, 0, tableSize);
        cellCount = 0;
        foreach (ref readonly var cell in old.AsSpan(0, oldSize))
        {
            if (cell.Count > 0)
            {
                // The old start rides along until the blocks are laid out below.
                slots[~Probe(cell.X, cell.Y)] = new GridCell { X = cell.X, Y = cell.Y, Start = cell.Start, Count = cell.Count, Capacity = CapacityFor(cell.Count) };
                cellCount++;
            }
        }

        spareSlots = old;
        var oldChanges = cellChanges;
        cellChanges = Reuse(ref spareCellChanges, tableSize);
        Array.Clear(cellChanges, 0, tableSize);
        spareCellChanges = oldChanges;
        laidOut = lastChange = clock.Next();
        LayOutEntries((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, room * 2)));
    }

    /// <summary>
    /// Makes the table a window over the cells from (<paramref name="minX"/>, <paramref name="minY"/>)
    /// to (<paramref name="maxX"/>, <paramref name="maxY"/>) with a margin round them, if that stays
    /// within the slots a window may take, else a hashed table for that many cells; returns its size.
    /// </summary>
    /// <remarks>
    /// A window that holds the cells is kept as it is, and one that does not grows to take them
    /// in, so a layer moving about a bounded area soon has a window that stays, and its layouts
    /// reuse the arrays of the last (in the game, monsters walking into cells of the area they had
    /// not been in before cost no allocation).
    /// </remarks>
    private int ChooseTable(long minX, long maxX, long minY, long maxY, int cells)
    {
        if (isWindow && minX >= left && maxX < (long)left + width && minY >= bottom && maxY < (long)bottom + height)
        {
            return tableSize;
        }

        // A margin, so cells at the edge that move on do not lay the grid out again at once.
        long marginX = Math.Max(2, (maxX - minX + 1) / 8), marginY = Math.Max(2, (maxY - minY + 1) / 8);
        long low = minX - marginX, high = maxX + marginX, down = minY - marginY, up = maxY + marginY;
        var limit = Math.Max(MinWindowSlots, WindowSlotsPerShape * (long)(idCount - freeCount));
        if (isWindow && (Math.Max(high, left + width - 1L) - Math.Min(low, left) + 1) * (Math.Max(up, bottom + height - 1L) - Math.Min(down, bottom) + 1) <= limit)
        {
            (low, high, down, up) = (Math.Min(low, left), Math.Max(high, left + width - 1L), Math.Min(down, bottom), Math.Max(up, bottom + height - 1L));
        }

        isWindow = (high - low + 1) * (up - down + 1) <= limit;
        if (!isWindow)
        {
            return (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, cells * 4));
        }

        left = (int)low;
        bottom = (int)down;
        width = (int)(high - low + 1);
        height = (int)(up - down + 1);
        return width * height;
    }

    /// <summary>Copies every cell's entries into a block of its new room, in the order of the table.</summary>
    private void LayOutEntries(int size)
    {
        var laid = spareColumns.Length >= size ? spareColumns : new GridColumns(size);
        var end = 0;
        for (var c = 0; c < tableSize; c++)
        {
            ref var cell = ref slots[c];
            if (cell.Capacity == 0)
            {
                continue;
            }

            columns.CopyTo(cell.Start, laid, end, cell.Count);
            for (var i = 0; i < cell.Count; i++)
            {
                records[laid.Entries[end + i].Id].Cell = c;
            }

            cell.Start = end;
            end += cell.Capacity;
        }

        columns.ForgetOwners();
        spareColumns = columns;
        columns = laid;
        entryEnd = end;
    }

    // The spare array of the last layout when it is large enough; else a new one.
    private static T[] Reuse<T>(ref T[] spare, int size)
    {
        var array = spare.Length >= size ? spare : new T[size];
        spare = [];
        return array;
    }

    private void QueryCells(int x0, int x1, int y0, int y1, Vector2 min, Vector2 max, Vector2 centre, float pivotReachSquared, List<GridEntry> found)
    {
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > tableSize)
        {
            foreach (ref readonly var cell in slots.AsSpan(0, tableSize))
            {
                QueryCell(in cell, min, max, centre, pivotReachSquared, found);
            }
        }
        else if (isWindow)
        {
            for (var y = y0; y <= y1; y++)
            {
                var row = ((y - bottom) * width) - left;
                for (var x = x0; x <= x1; x++)
                {
                    QueryCell(in slots[row + x], min, max, centre, pivotReachSquared, found);
                }
            }
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (Probe(x, y) is var c and >= 0)
                    {
                        QueryCell(in slots[c], min, max, centre, pivotReachSquared, found);
                    }
                }
            }
        }
    }

    private void QueryOwnersInCell(in GridCell cell, Vector2 centre, float reachSquared, List<TriggerOwnerHit> found)
    {
        var cellPivots = new ReadOnlySpan<Vector2>(columns.Pivots, cell.Start, cell.Count);
        for (var i = 0; i < cellPivots.Length; i++)
        {
            if (IsInReach(cellPivots[i], centre, reachSquared) && columns.Owners[cell.Start + i] is { } owner)
            {
                var position = columns.Positions[cell.Start + i];
                found.Add(new TriggerOwnerHit(owner, position.OwnerPlace, position.AnchoredPosition));
            }
        }
    }

    private void QueryCell(in GridCell cell, Vector2 min, Vector2 max, Vector2 centre, float pivotReachSquared, List<GridEntry> found)
    {
        var cellPivots = new ReadOnlySpan<Vector2>(columns.Pivots, cell.Start, cell.Count);
        for (var i = 0; i < cellPivots.Length; i++)
        {
            if (IsInReach(cellPivots[i], centre, pivotReachSquared) && columns.Entries[cell.Start + i] is var entry && entry.Overlaps(min, max))
            {
                found.Add(entry);
            }
        }
    }
}
