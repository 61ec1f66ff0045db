using Engine.Scene;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A component whose setter refuses a value.</summary>
public sealed class Thrower : Behaviour
{
    public int Level
    {
        get => 0;
        set => throw new InvalidOperationException("levels start at 1, not " + value);
    }
}
