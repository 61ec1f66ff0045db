/*
 * Exercises the bridge between a world and its host in both directions: static calls go out to a
 * registered host, and messages come in addressed by object name and method name. The tests reach
 * the bridge through `runner.World.Host` and read refusals and failures from `runner.Log`.
 * Messages are delivered in a frame, so a test sends, steps the runner and only then looks at what
 * AdReceiver recorded. RecordingHost plays the host's side and takes just the class and methods it
 * was given.
 */
using Engine.Core;
using Engine.Host;
using Engine.Logging;
using Engine.Scene;
using Tests.Allocation;

namespace Engine.Tests.Host;

public sealed class HostBridgeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void A_static_call_reaches_the_registered_host()
    {
        var host = new RecordingHost("MonsterAdManager", "ShowInterstitialAds");
        runner.World.Host.RegisterHost(host);

        runner.World.Host.CallStatic("MonsterAdManager", "ShowInterstitialAds");

        // RecordingHost appends the number of arguments, so "(0)" also shows that a call without
        // arguments hands over an empty array.
        Assert.Equal(["MonsterAdManager.ShowInterstitialAds(0)"], host.Calls);
        Assert.Empty(runner.Log.Entries);
    }

    [Theory]
    [InlineData(false, "No host is registered to call MonsterAdManager.ShowRewardVideoAds.")]
    [InlineData(true, "The host does not know MonsterAdManager.ShowRewardVideoAds.")]
    public void A_static_call_nobody_takes_warns_with_class_and_method(bool registerHost, string warning)
    {
        // The two cases fail at different points: with no host there is nobody to ask, while the
        // registered host knows the class but not the method and returns false. Each has its own
        // warning text.
        if (registerHost)
        {
            runner.World.Host.RegisterHost(new RecordingHost("MonsterAdManager", "ShowInterstitialAds"));
        }

        runner.World.Host.CallStatic("MonsterAdManager", "ShowRewardVideoAds");

        Assert.True(runner.Log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_message_from_another_thread_is_delivered_on_the_main_thread_in_a_later_frame()
    {
        var receiver = new SceneObject("MonsterAdManager").AddComponent<AdReceiver>();

        var sender = new Thread(() => runner.World.Host.SendMessage("MonsterAdManager", "OnRewardAdsCompleted"));
        sender.Start();
        // Joining the thread proves the send has finished, so the empty list below means that
        // sending does not deliver, not that the thread has yet to run.
        sender.Join();
        Assert.Empty(receiver.Calls);

        runner.Step();

        Assert.Equal(["reward"], receiver.Calls);
    }

    [Fact]
    public void A_message_with_an_argument_goes_to_the_method_taking_text()
    {
        var receiver = new SceneObject("MonsterAdManager").AddComponent<AdReceiver>();

        runner.World.Host.SendMessage("MonsterAdManager", "OnAdClosed", "interstitial");
        runner.Step();

        Assert.Equal(["closed interstitial"], receiver.Calls);
    }

    [Fact]
    public void The_active_object_is_found_below_the_roots_and_inactive_ones_are_passed_over()
    {
        var root = new SceneObject("Root");
        var inactive = new SceneObject("Ads");
        var inactiveReceiver = inactive.AddComponent<AdReceiver>();
        // The inactive object shares the name, was created first and stands at the root. A lookup
        // that took the first match would pick it, and one that searched the roots alone would
        // miss the nested object.
        inactive.SetActive(false);
        var nested = new SceneObject("Ads");
        nested.Rect.SetParent(root.Rect, false);
        var receiver = nested.AddComponent<AdReceiver>();

        runner.World.Host.SendMessage("Ads", "OnRewardAdsCompleted");
        runner.Step();

        Assert.Equal(["reward"], receiver.Calls);
        Assert.Empty(inactiveReceiver.Calls);
    }

    /// <summary>
    /// The cases are an unknown object, a public method without the HostCallable attribute, and a
    /// method AdReceiver does not have. The receiver exists in all three, so its empty call list
    /// shows that nothing ran.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "OnRewardAdsCompleted", "The host sent OnRewardAdsCompleted to 'Nobody', but no active object has that name.")]
    [InlineData("MonsterAdManager", "GrantEverything", "The host sent GrantEverything to 'MonsterAdManager', but that method is not marked as callable by the host.")]
    [InlineData("MonsterAdManager", "Missing", "The host sent Missing to 'MonsterAdManager', but that method is not there.")]
    public void An_unknown_object_or_a_method_not_marked_callable_is_refused_with_a_warning(string objectName, string methodName, string warning)
    {
        var receiver = new SceneObject("MonsterAdManager").AddComponent<AdReceiver>();

        runner.World.Host.SendMessage(objectName, methodName);
        runner.Step();

        Assert.Empty(receiver.Calls);
        Assert.True(runner.Log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_failing_method_is_logged_with_its_class_and_object()
    {
        new SceneObject("MonsterAdManager").AddComponent<AdReceiver>();

        runner.World.Host.SendMessage("MonsterAdManager", "Fail");
        runner.Step();

        // The exception is thrown while the message is delivered inside `Step`. Reaching this line
        // at all shows that it was logged and did not escape into the frame loop.
        Assert.True(runner.Log.Contains(LogLevel.Error, "Exception in AdReceiver.Fail on 'MonsterAdManager', called by the host: InvalidOperationException: boom"));
    }

    /// <summary>
    /// Puts the long name in each position a host controls: class and method of a static call,
    /// object and method of a message. No host is registered in the test, so the static calls warn
    /// too.
    /// </summary>
    public static TheoryData<Action<HostBridge, string>> HostWarningSources => new()
    {
        (bridge, name) => bridge.CallStatic(name, "Show"),
        (bridge, name) => bridge.CallStatic("MonsterAdManager", name),
        (bridge, name) => bridge.SendMessage(name, "OnRewardAdsCompleted"),
        (bridge, name) => bridge.SendMessage("MonsterAdManager", name),
    };

    [Theory]
    [MemberData(nameof(HostWarningSources))]
    public void A_host_flooding_long_names_gets_one_short_warning_a_second_that_counts_what_it_left_out(Action<HostBridge, string> send)
    {
        new SceneObject("MonsterAdManager").AddComponent<AdReceiver>();
        // The length is 2 + 1,000,000 = 1,000,002 characters, the number the shortened warning
        // must quote. The line break is there to show that it cannot split a log line.
        var name = "x\n" + new string('y', 1_000_000);

        for (var i = 0; i < 100; i++)
        {
            send(runner.World.Host, name);
        }

        runner.Step();
        // Moves past the one-second window, so the next send may warn again. Of the 100 sends
        // before it one was logged, which leaves the 99 that the second warning reports.
        runner.StepSeconds(1.1f);
        send(runner.World.Host, name);
        runner.Step();

        var warnings = runner.Log.OfLevel(LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.InRange(w.Length, 1, 300));
        // The name is cut to 80 characters: "x", a "?" in place of the line break, and 78 times
        // "y". The ellipsis and the full length follow.
        Assert.All(warnings, w => Assert.Contains("x?" + new string('y', 78) + "… (1000002 characters)", w));
        Assert.EndsWith("(99 more host warnings in the last second were left out.)", warnings[1]);
    }

    [Fact]
    public void The_first_messages_to_a_prepared_object_allocate_nothing()
    {
        // A bridge of its own per window: what it found stays found, and a window measures the first two messages.
        var worlds = new List<HeadlessRunner>();
        try
        {
            for (var i = 0; i < Allocations.Windows; i++)
            {
                var world = new HeadlessRunner();
                var target = new SceneObject("MonsterAdManager");
                // Room for eight entries is made in advance, so that the two recorded calls do not
                // grow the list and count as allocations of the bridge.
                target.AddComponent<AdReceiver>().Calls.Capacity = 8;
                target.AddComponent<Engine.Audio.AudioSource>();
                // Preparing and stepping once happen outside the measured action, so whatever they
                // allocate is not counted.
                world.World.Host.Prepare(target);
                world.Step();
                worlds.Add(world);
            }

            var next = 0;
            // Each run takes the next world, so the action may run at most `Allocations.Windows`
            // times before the index leaves the list.
            var allocated = Allocations.Least(() =>
            {
                var world = worlds[next++];
                world.World.Host.SendMessage("MonsterAdManager", "OnRewardAdsCompleted");
                world.World.Host.SendMessage("MonsterAdManager", "OnRewardAdsCompleted");
                world.Step();
            });

            Assert.Equal(0, allocated);
            // Finding both calls in every world rules out a zero that came from messages not being
            // delivered.
            Assert.All(worlds, w => Assert.Equal(["reward", "reward"], w.World.FindFirst<AdReceiver>()!.Calls));
        }
        finally
        {
            worlds.ForEach(w => w.Dispose());
            // The worlds built above took over as the current one, so the test's own world is made
            // current again before its runner is disposed.
            runner.World.MakeCurrent();
        }
    }

    public void Dispose() => runner.Dispose();
}
