using Engine.Scene;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A component whose constructor fails.</summary>
public sealed class Unbuildable : Behaviour
{
    public Unbuildable() => throw new InvalidOperationException("needs a bundle");
}
