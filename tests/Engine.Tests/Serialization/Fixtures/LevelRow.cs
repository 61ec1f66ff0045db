/*
 * One row of a record's list, with both numbers 0 until set.
 */
namespace Engine.Tests.Serialization.Fixtures;

public sealed class LevelRow
{
    public int id;
    public float time;
}
