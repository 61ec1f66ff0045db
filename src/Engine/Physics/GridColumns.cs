using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// The query grid's filed shapes, column by column: one place in every array is one shape, and a
/// cell's block is a run of places. A query reads only the columns it needs, the pivots first:
/// a query by bounds then the entries, a query for owners the owners and their positions, so
/// neither reads what it does not use. Each place also keeps the stamp of its shape's last
/// filing, which a look at what changed in a cell reads before anything else of it.
/// </summary>
internal sealed class GridColumns(int size)
{
    public GridEntry[] Entries { get; } = new GridEntry[size];

    public Vector2[] Pivots { get; } = new Vector2[size];

    public GridPosition[] Positions { get; } = new GridPosition[size];

    public Behaviour?[] Owners { get; } = new Behaviour?[size];

    public long[] Filed { get; } = new long[size];

    public int Length => Entries.Length;

    public void Put(int at, GridEntry entry, Vector2 pivot, GridPosition position, Behaviour? owner, long filed)
    {
        Entries[at] = entry;
        Filed[at] = filed;
        Pivots[at] = pivot;
        Positions[at] = position;

        // A write of a reference costs a barrier, and a shape's owner seldom changes.
        if (!ReferenceEquals(Owners[at], owner))
        {
            Owners[at] = owner;
        }
    }

    /// <summary>Moves the shape at <paramref name="from"/> to <paramref name="to"/>, letting go of its owner at the old place.</summary>
    public void Move(int from, int to)
    {
        Entries[to] = Entries[from];
        Pivots[to] = Pivots[from];
        Positions[to] = Positions[from];
        Filed[to] = Filed[from];
        Owners[to] = Owners[from];
        Owners[from] = null;
    }

    public void CopyTo(int from, GridColumns target, int at, int count)
    {
        Array.Copy(Entries, from, target.Entries, at, count);
        Array.Copy(Pivots, from, target.Pivots, at, count);
        Array.Copy(Positions, from, target.Positions, at, count);
        Array.Copy(Filed, from, target.Filed, at, count);
        Array.Copy(Owners, from, target.Owners, at, count);
    }

    /// <summary>Lets go of every owner, so that a spare set of columns keeps no behaviour alive.</summary>
    public void ForgetOwners() => Array.Clear(Owners);
}
