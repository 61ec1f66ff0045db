using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The listeners of a button's click, in the order they were added. A click calls the
/// listeners as they were when it began: a listener that adds or removes listeners changes a
/// fresh copy of the list, so clicks themselves never allocate.
/// </summary>
public sealed class ClickEvent : ICloneableState
{
    private List<Action> listeners = [];
    private int invoking;

    public int Count => listeners.Count;

    public void AddListener(Action listener) => Writable().Add(listener);

    public void RemoveListener(Action listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    /// <summary>Calls every listener; a listener that throws stops the rest and the exception reaches the caller.</summary>
    public void Invoke()
    {
        var current = listeners;
        invoking++;
        try
        {
            for (var i = 0; i < current.Count; i++)
            {
                current[i]();
            }
        }
        finally
        {
            invoking--;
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
        var current = listeners;
        invoking++;
        try
        {
            for (var i = 0; i < current.Count; i++)
            {
                try
                {
                    current[i]();
                }
                catch (Exception e)
                {
                    button.ReportFailure(nameof(Button.OnClick), e);
                }
            }
        }
        finally
        {
            invoking--;
        }
    }

    // While a click runs, the list it walks must stay as it is; changes go to a copy.
    private List<Action> Writable()
    {
        if (invoking > 0)
        {
            listeners = [.. listeners];
        }

        return listeners;
    }
}
