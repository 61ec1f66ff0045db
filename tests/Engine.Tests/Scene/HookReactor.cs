using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>Runs a test's action from inside a hook, to reach the engine in the middle of a cascade.</summary>
internal sealed class HookReactor : Behaviour
{
    public Action<HookReactor>? OnCreating { get; set; }

    public Action<HookReactor>? OnDisabling { get; set; }

    public Action<HookReactor>? OnDestroying { get; set; }

    public int Updates { get; private set; }

    protected override void OnUpdate() => Updates++;

    protected override void OnCreate() => Once(OnCreating, a => OnCreating = a);

    protected override void OnDisable() => Once(OnDisabling, a => OnDisabling = a);

    protected override void OnDestroy() => Once(OnDestroying, a => OnDestroying = a);

    private void Once(Action<HookReactor>? action, Action<Action<HookReactor>?> clear)
    {
        clear(null);
        action?.Invoke(this);
    }
}
