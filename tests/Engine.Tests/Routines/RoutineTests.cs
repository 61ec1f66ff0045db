/*
 * Checks when routines written as iterators resume, what they can wait for and how they end. Tests
 * start them on a Host behaviour, step the runner and compare a journal that the iterators write
 * to. Starting runs an iterator to its first yield at once; each later part runs from a frame
 * step. The ending tests cover stopping by handle, stopping all, deactivation, destruction and
 * exceptions, both from outside and from within the routine itself.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// An eighth of a second adds up exactly in binary, so waits of 0.25 and 0.5 seconds last
    /// exactly two and four steps.
    /// </summary>
    private readonly HeadlessRunner runner = new(frameTime: 0.125f);
    private readonly List<string> journal = [];
    private readonly Host host;

    public RoutineTests() => host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void StartRunsToTheFirstYieldAndNextFrameResumesOnTheFollowingFrame()
    {
        host.StartRoutine(Steps(null, null));
        Assert.Equal(["0"], journal);

        runner.Step();
        Assert.Equal(["0", "1"], journal);
        runner.Step();
        Assert.Equal(["0", "1", "2", "end"], journal);
    }

    [Fact]
    public void ARoutineStartedInAPerFrameHookWaitsForTheNextFrame()
    {
        // The hook clears itself first, so the routine is started in one update only.
        host.OnEachUpdate = () =>
        {
            host.OnEachUpdate = null;
            // The cast matters: a bare null would be taken as the whole params array, and Steps
            // would fail on its length instead of yielding one null.
            host.StartRoutine(Steps((object?)null));
        };
        // The start happens during this frame's update, and the routine must not be resumed later
        // in the same frame, so only '0' is there.
        runner.Step();
        Assert.Equal(["0"], journal);
        runner.Step();
        Assert.Equal(["0", "1", "end"], journal);
    }

    [Fact]
    public void ScaledSecondsWaitForScaledTimeAndFreezeAtTimeScaleZero()
    {
        host.StartRoutine(Steps(new WaitSeconds(0.5f)));
        // Three steps make 0.375 s, short of 0.5 s; the fourth reaches it.
        runner.Step(3);
        Assert.Equal(["0"], journal);
        runner.Step();
        Assert.Equal(["0", "1", "end"], journal);

        journal.Clear();
        host.StartRoutine(Steps(new WaitSeconds(0.25f)));
        // The scale is set to 0 after the wait began, so 100 frames add no scaled time and the
        // full 0.25 s, two steps, is still to come.
        runner.World.Clock.TimeScale = 0f;
        runner.Step(100);
        Assert.Equal(["0"], journal);

        runner.World.Clock.TimeScale = 1f;
        runner.Step(2);
        Assert.Equal(["0", "1", "end"], journal);
    }

    [Fact]
    public void AConditionIsCheckedEachFrameFromTheNextFrameOn()
    {
        var open = false;
        var checks = 0;
        host.StartRoutine(Steps(new WaitUntil(() =>
        {
            checks++;
            return open;
        })));
        runner.Step(3);
        // Three steps give three checks, so the start itself didn't evaluate the condition.
        Assert.Equal(3, checks);
        Assert.Equal(["0"], journal);

        open = true;
        runner.Step();
        Assert.Equal(["0", "1", "end"], journal);
    }

    [Fact]
    public void YieldingAnEnumeratorRunsItInsideAndYieldingAHandleWaitsForThatRoutine()
    {
        host.StartRoutine(Outer());
        // The nested iterator also runs to its first yield during the start, with no frame lost on
        // entering it.
        Assert.Equal(["outer", "0"], journal);
        runner.Step();
        // The nested end and the outer routine's next part fall in the same step.
        Assert.Equal(["outer", "0", "1", "end", "after nested"], journal);

        journal.Clear();
        var inner = host.StartRoutine(Steps(new WaitSeconds(0.25f)));
        host.StartRoutine(WaitFor(inner));
        runner.Step();
        Assert.DoesNotContain("after handle", journal);
        // The inner routine finishes on the second step in all. The extra step leaves room for the
        // waiting routine to notice, so the test doesn't fix the exact frame.
        runner.Step(2);
        Assert.Equal(["0", "1", "end", "after handle"], journal);
    }

    [Fact]
    public void StoppingByHandleOrAllEndsRoutinesAndOthersGoOn()
    {
        var first = host.StartRoutine(Steps(null, null));
        var second = host.StartRoutine(Steps(null, null));
        host.StopRoutine(first);
        runner.Step();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // Both starts wrote '0'; only the second routine went on to write '1'.
        Assert.Equal(["0", "0", "1"], journal);

        host.StopAllRoutines();
        runner.Step(3);
        Assert.True(second.IsDone);
        Assert.Equal(["0", "0", "1"], journal);
    }

    [Fact]
    public void ARoutineEndsWhenItsObjectIsDeactivatedOrDestroyed()
    {
        var deactivated = host.StartRoutine(Steps(null, null));
        // No step runs while the object is inactive, so the deactivation itself must end the
        // routine, and activating again must not revive it.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        runner.Step(3);
        Assert.True(deactivated.IsDone);

        // Destruction waits for the end of the frame, so the routine has that frame's step.
        var destroyed = host.StartRoutine(Steps(null, null, null));
        SceneObject.Destroy(host.SceneObject);
        runner.Step(3);
        Assert.True(destroyed.IsDone);
        Assert.Equal(["0", "0", "1"], journal);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        host.SceneObject.SetActive(false);
        var routine = host.StartRoutine(Steps((object?)null));
        // A refused start still returns a handle, already done, so callers needn't check for null.
        Assert.True(routine.IsDone);
        Assert.Empty(journal);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Cannot start a routine on Host of 'host'"));
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedWithBehaviourAndObjectAndEndsOnlyThatRoutine()
    {
        var failing = host.StartRoutine(Failing());
        var healthy = host.StartRoutine(Steps(null, null));
        // The first step makes the failing routine throw while the healthy one writes '1'; the
        // second lets the healthy one finish.
        runner.Step(2);
        Assert.True(failing.IsDone);
        Assert.Equal(["0", "1", "2", "end"], journal);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Exception in a routine of Host on 'host': InvalidOperationException: broken"));
        Assert.True(healthy.IsDone);
    }

    public enum SelfEnd
    {
        StopsItsHandle,
        StopsAll,
        DeactivatesItsObject,
        DestroysItsObject,
    }

    [Theory]
    [InlineData(SelfEnd.StopsItsHandle)]
    [InlineData(SelfEnd.StopsAll)]
    [InlineData(SelfEnd.DeactivatesItsObject)]
    [InlineData(SelfEnd.DestroysItsObject)]
    public void ARoutineThatEndsItselfAndThenReturnsEndsQuietly(SelfEnd how)
    {
        // The iterator captures this variable, which is still null during the first part because
        // StartRoutine hasn't returned. The yield before EndSelf puts its use off until the handle
        // is assigned.
        Routine? self = null;
        IEnumerator EndsItself()
        {
            yield return null;
            EndSelf(how, self!);
            // Ending a routine can't break off an iterator part that is already running, so this
            // line still runs.
            journal.Add("after");
        }

        self = host.StartRoutine(EndsItself());
        runner.Step(2);

        Assert.True(self.IsDone);
        Assert.Equal(["after"], journal);
        Assert.Empty(runner.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void ARoutineThatEndsItselfInsideANestedEnumeratorEndsQuietly()
    {
        Routine? self = null;
        IEnumerator Inner()
        {
            yield return null;
            // Stops the outer routine from inside its nested iterator. When Inner returns, the
            // runner must not carry on into Outer, so 'after nested' is never written.
            host.StopRoutine(self);
        }

        IEnumerator Outer()
        {
            yield return Inner();
            journal.Add("after nested");
        }

        self = host.StartRoutine(Outer());
        runner.Step(2);

        Assert.True(self.IsDone);
        Assert.Empty(journal);
        Assert.Empty(runner.Log.OfLevel(LogLevel.Error));
    }

    /// <summary>
    /// Writes a number before each yield, then the count and 'end': two yields give 0, 1, 2, end.
    /// Nothing is written until the routine is first advanced, as with any iterator.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        for (var i = 0; i < yields.Length; i++)
        {
            journal.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return yields[i];
        }

        journal.Add(yields.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        journal.Add("end");
    }

    private IEnumerator Outer()
    {
        journal.Add("outer");
        yield return Steps((object?)null);
        journal.Add("after nested");
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        journal.Add("after handle");
    }

    private void EndSelf(SelfEnd how, Routine self)
    {
        switch (how)
        {
            case SelfEnd.StopsItsHandle:
                host.StopRoutine(self);
                break;
            case SelfEnd.StopsAll:
                host.StopAllRoutines();
                break;
            case SelfEnd.DeactivatesItsObject:
                host.SceneObject.SetActive(false);
                break;
            // Covers DestroysItsObject. It destroys at once, unlike Destroy, so the host is gone
            // while its routine is still running.
            default:
                SceneObject.DestroyImmediate(host.SceneObject);
                break;
        }
    }

    private static IEnumerator Failing()
    {
        // Puts the exception off to a frame step, so it isn't thrown inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("broken");
    }

    private sealed class Host : Behaviour
    {
        public Action? OnEachUpdate { get; set; }

        /// <summary>
        /// With no hook set, an update does nothing.
        /// </summary>
        protected override void OnUpdate() => OnEachUpdate?.Invoke();
    }
}
