/*
 * A value type, so a record's field of it is never null and starts at (0, 0).
 */
namespace Engine.Tests.Serialization.Fixtures;

public struct GridPoint
{
    public int x;
    public int y;
}
