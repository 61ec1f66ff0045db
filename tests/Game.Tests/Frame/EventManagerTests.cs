/*
 * Checks the event bus: subscribing, raising by name, removing, and the subscriptions of
 * behaviours that follow their enabled state. Each test gets a fresh GameWorld and reaches the bus
 * through App.EventMgr. Plain listeners are added and removed by hand, while the nested Listener
 * behaviour subscribes through Listen.
 */
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Frame;

public sealed class EventManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    [Fact]
    public void Raising_a_name_without_listeners_logs_a_warning_naming_it()
    {
        App.EventMgr.TriggerEvent("StartGame", []);

        Assert.True(game.Log.Contains(LogLevel.Warning, "Event 'StartGame' not found."));
    }

    [Fact]
    public void A_listener_added_twice_and_removed_once_is_still_called_once()
    {
        var calls = 0;
        var listener = new Counter(() => calls++);
        App.EventMgr.AddListener("UpdateUI", listener.Handle);
        // The bus keeps both entries and a removal drops one of them. If duplicates were ignored,
        // the count below would be 0; if a removal took them all, also 0.
        App.EventMgr.AddListener("UpdateUI", listener.Handle);

        App.EventMgr.RemoveListener("UpdateUI", listener.Handle);
        App.EventMgr.TriggerEvent("UpdateUI", []);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removing_the_only_listener_drops_the_name()
    {
        var listener = new Counter(() => { });
        App.EventMgr.AddListener("OverGame", listener.Handle);

        App.EventMgr.RemoveListener("OverGame", listener.Handle);
        // A name whose last listener has gone gives the same warning as one that was never used.
        App.EventMgr.TriggerEvent("OverGame", []);

        Assert.False(App.EventMgr.HasListeners("OverGame"));
        Assert.True(game.Log.Contains(LogLevel.Warning, "Event 'OverGame' not found."));
    }

    [Fact]
    public void Listeners_are_called_in_the_order_they_subscribed_with_the_arguments()
    {
        var order = new List<string>();
        object[] args = [1, 2f, 3f];
        App.EventMgr.AddListener("UpdateUI", a => order.Add("first:" + a.Length));
        // Reads the first argument, 1, while the listener before reads the length, 3; together
        // they show that the array arrives whole.
        App.EventMgr.AddListener("UpdateUI", a => order.Add("second:" + a[0]));
        App.EventMgr.AddListener("UpdateUI", _ => order.Add("third"));

        App.EventMgr.TriggerEvent("UpdateUI", args);

        Assert.Equal(["first:3", "second:1", "third"], order);
    }

    [Fact]
    public void Removing_an_unknown_name_or_listener_is_silent()
    {
        App.EventMgr.RemoveListener("Nobody", _ => { });

        Assert.Empty(game.Log.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void A_listening_behaviour_hears_events_only_while_it_is_enabled_and_once_after_each_enable()
    {
        var listener = new SceneObject("listener").AddComponent<Listener>();
        App.EventMgr.TriggerEvent("UpdateUI", []);

        listener.SceneObject.SetActive(false);
        App.EventMgr.TriggerEvent("UpdateUI", []);
        Assert.False(App.EventMgr.HasListeners("UpdateUI"));

        listener.SceneObject.SetActive(true);
        // Off and on again, on top of the reactivation above, to expose a subscription left behind
        // by either.
        listener.Enabled = false;
        listener.Enabled = true;
        App.EventMgr.TriggerEvent("UpdateUI", []);

        // One call from the first event and one from the last. The event raised while inactive
        // adds none, and a doubled subscription would make it 3.
        Assert.Equal(2, listener.Heard);
    }

    [Fact]
    public void A_listening_behaviour_destroyed_after_the_bus_leaves_it_alone_and_makes_no_new_bus()
    {
        var listener = new SceneObject("listener").AddComponent<Listener>();
        // Kept in a local so that the checks below need not go through App.EventMgr, which could
        // itself bring a new bus into the world.
        var bus = App.EventMgr;
        SceneObject.DestroyImmediate(bus.SceneObject);

        // Destroying the listener ends its subscription, which has to cope with a bus that is
        // already gone.
        SceneObject.DestroyImmediate(listener.SceneObject);

        Assert.False(bus.HasListeners("UpdateUI"));
        Assert.DoesNotContain(game.World.Roots, r => r.Name == nameof(EventManager));
        Assert.Empty(game.Log.OfLevel(LogLevel.Error));
    }

    public void Dispose() => game.Dispose();

    private sealed class Listener : Behaviour
    {
        public int Heard { get; private set; }

        /// <summary>
        /// Runs at each enable. There is no matching removal here, because Listen ties the
        /// subscription to this behaviour and ends it on disable.
        /// </summary>
        protected override void OnEnable() => App.EventMgr.Listen(this, "UpdateUI", OnEventUpdateUIHanel);

        private void OnEventUpdateUIHanel(object[] args) => Heard++;
    }

    // Subscribers make a fresh delegate for the same method each time; equality by target and method must match them.
    private sealed class Counter(Action onCall)
    {
        public void Handle(object[] args) => onCall();
    }
}
