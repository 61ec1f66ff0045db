/*
 * A record that can hold its own kind, so pointing next back at itself makes a cycle.
 */
namespace Engine.Tests.Serialization.Fixtures;

public sealed class LoopRecord
{
    public LoopRecord? next;
}
