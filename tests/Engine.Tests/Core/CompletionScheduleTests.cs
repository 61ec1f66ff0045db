/*
 * Checks when finished background work is run by a schedule. Work takes a slot with Start and
 * hands in its action with Finish, and RunDue runs the actions due at the given frame, passing
 * failures to its callback.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Where off-thread work takes effect: at a fixed frame in a fixed schedule, whenever it arrives in a free one.</summary>
public sealed class CompletionScheduleTests
{
    private readonly List<string> ran = [];

    [Fact]
    public void A_fixed_schedule_waits_for_slow_work_at_its_frame_and_runs_it_in_start_order()
    {
        var schedule = new CompletionSchedule(isFixed: true);
        var slow = schedule.Start(frame: 10);
        var quick = schedule.Start(frame: 10);
        quick.Finish(() => ran.Add("quick"));
        // Finishes 200 ms later, after the quick slot, although it was started first: the order
        // below must come from Start.
        FinishLater(slow, "slow", TimeSpan.FromMilliseconds(200));

        schedule.RunDue(10, Fail);
        Assert.Empty(ran);

        // Blocks until the slow slot is finished, since its fixed frame has come.
        schedule.RunDue(10 + CompletionSchedule.FixedDelayFrames, Fail);
        Assert.Equal(["slow", "quick"], ran);
        Assert.Equal(0, schedule.Count);
    }

    [Fact]
    public void A_free_schedule_never_waits_and_runs_work_in_the_first_frame_after_it_arrives()
    {
        var schedule = new CompletionSchedule(isFixed: false);
        var slot = schedule.Start(frame: 3);
        slot.Finish(() => ran.Add("done"));

        // Finished already, but still in the frame it was started, so it has to wait for the next.
        schedule.RunDue(3, Fail);
        Assert.Empty(ran);

        var pending = schedule.Start(frame: 3);
        // Returns with the pending slot still open and counted.
        schedule.RunDue(4, Fail);
        Assert.Equal(["done"], ran);
        Assert.Equal(1, schedule.Count);
        pending.Abandon();
    }

    [Fact]
    public void Abandoned_work_is_neither_waited_for_nor_run_and_a_failing_action_spares_the_rest()
    {
        var schedule = new CompletionSchedule(isFixed: true);
        schedule.Start(frame: 0).Abandon();
        schedule.Start(frame: 0).Finish(() => throw new InvalidOperationException("broken"));
        schedule.Start(frame: 0).Finish(() => ran.Add("after"));
        var failures = new List<string>();

        schedule.RunDue(1, e => failures.Add(e.Message));

        Assert.Equal(["broken"], failures);
        Assert.Equal(["after"], ran);
        Assert.Equal(0, schedule.Count);
    }

    /// <summary>
    /// The failure callback where no action should throw.
    /// </summary>
    private static void Fail(Exception e) => Assert.Fail(e.ToString());

    /// <summary>
    /// Only Finish is called from the other thread; the list is changed when RunDue runs the
    /// action.
    /// </summary>
    private void FinishLater(CompletionSlot slot, string name, TimeSpan delay) =>
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay);
            slot.Finish(() => ran.Add(name));
        });
}
