namespace Engine.Physics;

/// <summary>
/// One cell of the query grid, as a slot of its cell table holds it: its coordinates and its
/// block of the grid's one entry array, the entries packed at the block's front. A slot whose
/// <see cref="Capacity"/> is 0 holds no cell.
/// </summary>
internal struct GridCell
{
    public int X;
    public int Y;
    public int Start;
    public int Count;
    public int Capacity;
}
