/*
 * A behaviour whose only constructor needs a level, so the component registry refuses it.
 */
using Engine.Scene;

namespace Engine.Tests.Serialization.Fixtures;

public sealed class NoDefaultConstructor : Behaviour
{
    public NoDefaultConstructor(int level) => Level = level;

    public int Level { get; }
}
