using Engine.Scene;

namespace Engine.Tests.Serialization.Fixtures.Other;

/// <summary>A game class that shares its name with an engine class.</summary>
public sealed class Image : Behaviour
{
}
