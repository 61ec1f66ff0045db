namespace Engine.Physics;

/// <summary>
/// Stamps the changes of a trigger system's query grids, one count for all of them, so that a
/// stamp taken after a query compares with every layer the query looked at.
/// </summary>
internal sealed class GridClock
{
    /// <summary>The stamp of the latest change; 0 before the first.</summary>
    public long Now { get; private set; }

    public long Next() => ++Now;
}
