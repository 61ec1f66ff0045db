using Engine.Scene;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A game base class: its methods may be bound to clicks.</summary>
public abstract class ProbeBase : Behaviour
{
    public int BaseClicks { get; private set; }

    public void OnBaseClick() => BaseClicks++;
}
