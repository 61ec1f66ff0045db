using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Remembers every shape it was told about, and can run an action on each contact.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<TriggerShape> Others { get; } = [];

    public Action<TriggerShape>? OnContact { get; set; }

    protected override void OnTriggerStart(TriggerShape other)
    {
        Others.Add(other);
        OnContact?.Invoke(other);
    }
}
