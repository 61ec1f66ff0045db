using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>
/// Runs a test's action from inside a hook, to reach the engine in the middle of a cascade.
/// Each action runs once: it is cleared before it runs, so a hook it sets off again does nothing.
/// </summary>
internal sealed class HookReactor : Behaviour
{
    public Action<HookReactor>? OnCreating { get; set; }

    public Action<HookReactor>? OnDisabling { get; set; }

    public Action<HookReactor>? OnDestroying { get; set; }

    protected override void OnCreate()
    {
        var action = OnCreating;
        OnCreating = null;
        action?.Invoke(this);
    }

    protected override void OnDisable()
    {
        var action = OnDisabling;
        OnDisabling = null;
        action?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        var action = OnDestroying;
        OnDestroying = null;
        action?.Invoke(this);
    }
}
