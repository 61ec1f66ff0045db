using System.Buffers;
using System.Runtime.CompilerServices;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The string-keyed event bus. Each name holds its listeners in the order they subscribed. A
/// raise calls a copy of the list made into a pooled array, so a listener that subscribes or
/// unsubscribes while an event is raised changes only later raises, and neither a raise nor a
/// subscription allocates once the lists have grown: screens that listen each time they are
/// shown cost nothing at the second showing.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    // A name keeps its list when its last listener goes, so listening to it again makes none.
    private readonly Dictionary<string, List<EventHandler>> eventDictionary = new(StringComparer.Ordinal);

    // What each behaviour subscribed through Listen, removed together when it is next disabled.
    // Held weakly: a destroyed behaviour's record goes with it.
    private readonly ConditionalWeakTable<Behaviour, OwnedListeners> owned = new();

    public void AddListener(string eventName, EventHandler listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var listeners))
        {
            listeners = [];
            eventDictionary.Add(eventName, listeners);
        }

        listeners.Add(listener);
    }

    /// <summary>
    /// Subscribes <paramref name="listener"/> to <paramref name="eventName"/> for as long as
    /// <paramref name="owner"/> stays enabled: the subscription is removed from this bus when the
    /// owner is next disabled, destroyed included. Behaviours call it from their enable hook.
    /// </summary>
    public void Listen(Behaviour owner, string eventName, EventHandler listener)
    {
        AddListener(eventName, listener);
        if (!owned.TryGetValue(owner, out var subscriptions))
        {
            subscriptions = new OwnedListeners(this, owner);
            owned.Add(owner, subscriptions);
        }

        subscriptions.Add(eventName, listener);
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>; unknown names and listeners are ignored.</summary>
    public void RemoveListener(string eventName, EventHandler listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var listeners))
        {
            return;
        }

        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] == listener)
            {
                listeners.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Calls every listener of the name in order; a listener's exception stops the rest and reaches the caller.</summary>
    public void TriggerEvent(string eventName, object[] args)
    {
        if (!eventDictionary.TryGetValue(eventName, out var listeners) || listeners.Count == 0)
        {
            Log.Warning($"Event '{eventName}' not found.");
            return;
        }

        var count = listeners.Count;
        var called = ArrayPool<EventHandler>.Shared.Rent(count);
        listeners.CopyTo(called);
        try
        {
            for (var i = 0; i < count; i++)
            {
                called[i](args);
            }
        }
        finally
        {
            Array.Clear(called, 0, count);
            ArrayPool<EventHandler>.Shared.Return(called);
        }
    }

    internal bool HasListeners(string eventName) => eventDictionary.TryGetValue(eventName, out var listeners) && listeners.Count > 0;
}
