using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The subscriptions one behaviour made to the event bus through <see cref="EventManager.Listen"/>
/// while enabled. They are removed together when it is next disabled, by one action made once
/// for the behaviour, so listening again at every enable makes no closure.
/// </summary>
internal sealed class OwnedListeners
{
    private readonly EventManager bus;
    private readonly Behaviour owner;
    private readonly List<(string EventName, EventHandler Listener)> subscriptions = [];
    private readonly Action removeAll;

    public OwnedListeners(EventManager bus, Behaviour owner)
    {
        this.bus = bus;
        this.owner = owner;
        removeAll = RemoveAll;
    }

    public void Add(string eventName, EventHandler listener)
    {
        if (subscriptions.Count == 0)
        {
            owner.WhenDisabled(removeAll);
        }

        subscriptions.Add((eventName, listener));
    }

    private void RemoveAll()
    {
        foreach (var (eventName, listener) in subscriptions)
        {
            bus.RemoveListener(eventName, listener);
        }

        subscriptions.Clear();
    }
}
