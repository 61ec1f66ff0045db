using Engine.Scene;

namespace Engine.Ui;

/// <summary>The listeners of a button's click, in the order they were added.</summary>
public sealed class ClickEvent : ICloneableState
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; a listener that throws stops the rest and the exception reaches the caller.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    public object CloneState(Func<object, object> remap)
    {
        var copy = new ClickEvent();
        foreach (var listener in listeners)
        {
            copy.listeners.Add(listener.Target is { } target && remap(target) is var mapped && !ReferenceEquals(mapped, target)
                ? (Action)Delegate.CreateDelegate(typeof(Action), mapped, listener.Method)
                : listener);
        }

        return copy;
    }

    /// <summary>Calls every listener, each on its own: one that throws is logged as a failure of the button and the next still runs.</summary>
    internal void Invoke(Button button)
    {
        // A copy, because a listener may add or remove listeners while the click is delivered.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                button.ReportFailure(nameof(Button.OnClick), e);
            }
        }
    }
}
