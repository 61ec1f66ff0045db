using Engine.Scene;

namespace MonsterSwipe;

/// <summary>The base of screens that take parameters when they are shown.</summary>
public abstract class PanelBase : Behaviour
{
    public virtual void InitializePanel(Dictionary<string, object?> parameters)
    {
    }
}
