using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The string-keyed event bus. Each name holds one combined handler: the listeners in the order
/// they subscribed. Delegates are immutable, so a listener that subscribes or unsubscribes while
/// an event is raised changes only later raises.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    private readonly Dictionary<string, EventHandler> eventDictionary = new(StringComparer.Ordinal);

    public void AddListener(string eventName, EventHandler listener)
    {
        eventDictionary[eventName] = eventDictionary.TryGetValue(eventName, out var existing)
            ? existing + listener
            : listener;
    }

    /// <summary>
    /// Subscribes <paramref name="listener"/> to <paramref name="eventName"/> for as long as
    /// <paramref name="owner"/> stays enabled: the subscription is removed from this bus when the
    /// owner is next disabled, destroyed included. Behaviours call it from their enable hook.
    /// </summary>
    public void Listen(Behaviour owner, string eventName, EventHandler listener)
    {
        AddListener(eventName, listener);
        owner.WhenDisabled(() => RemoveListener(eventName, listener));
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>; unknown names and listeners are ignored.</summary>
    public void RemoveListener(string eventName, EventHandler listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var existing))
        {
            return;
        }

        var remaining = existing - listener;
        if (remaining == null)
        {
            eventDictionary.Remove(eventName);
        }
        else
        {
            eventDictionary[eventName] = remaining;
        }
    }

    /// <summary>Calls every listener of the name in order; a listener's exception stops the rest and reaches the caller.</summary>
    public void TriggerEvent(string eventName, object[] args)
    {
        if (eventDictionary.TryGetValue(eventName, out var handler))
        {
            handler(args);
        }
        else
        {
            Log.Warning("Event '" + eventName + "' not found.");
        }
    }

    internal bool HasListeners(string eventName) => eventDictionary.ContainsKey(eventName);
}
