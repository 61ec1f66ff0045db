/*
 * A nested record whose stars count is 3, not 0, until set.
 */
namespace Engine.Tests.Serialization.Fixtures;

public sealed class Progress
{
    public int stars = 3;
    public List<float> times = [];
}
