using Engine.Scene;

namespace Engine.Tests.Assets;

/// <summary>A component whose member refuses every value with an exception of its own, as a careless script's setter might.</summary>
public sealed class StubbornSetter : Component
{
    public int Value
    {
        get => 0;
        set => throw new NotSupportedException("refuses " + value);
    }
}
