namespace Engine.Physics;

/// <summary>One cell of the query grid: its coordinates and the entries filed in it, packed at the front of one array (none while it is empty).</summary>
internal struct GridCell(int x, int y)
{
    public readonly int X = x;
    public readonly int Y = y;
    public GridEntry[] Entries = [];
    public int Count;
}
