/*
 * Checks routine bodies that a behaviour keeps and starts repeatedly. Host owns one Ticks body and
 * a journal; the body writes a line in each stretch, and the tests step the runner and compare the
 * journal with the expected order. Starting runs the first stretch at once, and later stretches
 * run from the frame steps. The tests also restart a body at rest, in mid-run and from inside its
 * own stretch, and follow what happens to its handle and to the scheduler's count.
 */
using Engine.Core;
using Engine.Routines;
using Engine.Scene;
using Tests.Allocation;

namespace Engine.Tests.Routines;

/// <summary>Kept routine bodies: started again from their first stretch, on their one handle, without allocating.</summary>
public sealed class RoutineBodyTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the quarter-second pause ends on the second
    /// step without rounding.
    /// </summary>
    private readonly HeadlessRunner runner = new(frameTime: 0.125f);
    private readonly Host host;

    /// <summary>
    /// Field initialisers run before this body, so the runner already exists when the host object
    /// is created.
    /// </summary>
    public RoutineBodyTests() => host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ABodyRunsItsStretchesWithTheirWaitsAndEnds()
    {
        var handle = host.StartRoutine(host.Body);
        Assert.Equal(["start"], host.Journal);

        // The first step reaches 0.125 s of the 0.25 s pause and adds nothing; the second reaches
        // 0.25 s and gives 'tick 1'. Three more give 'tick 2', 'tick 3' and 'end', five steps in
        // all.
        runner.Step();
        Assert.Equal(["start"], host.Journal);
        runner.Step();
        Assert.Equal(["start", "tick 1"], host.Journal);
        runner.Step(3);
        Assert.Equal(["start", "tick 1", "tick 2", "tick 3", "end"], host.Journal);
        Assert.True(handle.IsDone);
        Assert.Equal(0, runner.World.Scheduler.Count);
    }

    [Fact]
    public void StartingAgainRunsFromTheFirstStretchWithTheSameHandle()
    {
        var first = host.StartRoutine(host.Body);
        runner.Step(6);
        host.Journal.Clear();

        var second = host.StartRoutine(host.Body);
        Assert.Same(first, second);
        // The handle is reused, so one kept from the first run reads as not done again once the
        // second starts.
        Assert.False(second.IsDone);
        runner.Step(6);
        Assert.Equal(["start", "tick 1", "tick 2", "tick 3", "end"], host.Journal);
    }

    /// <summary>
    /// The cases restart the body before any step, halfway through the pause, and after 'tick 2'.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void StartingARunningBodyStopsItsRunAndTheSchedulerListsItOnce(int framesBeforeRestart)
    {
        host.StartRoutine(host.Body);
        runner.Step(framesBeforeRestart);
        host.Journal.Clear();

        host.StartRoutine(host.Body);
        Assert.Equal(1, runner.World.Scheduler.Count);
        runner.Step(6);

        Assert.Equal(["start", "tick 1", "tick 2", "tick 3", "end"], host.Journal);
        Assert.Equal(0, runner.World.Scheduler.Count);
    }

    [Fact]
    public void ABodyStartedAgainFromItsOwnStretchEndsTheOldRunThere()
    {
        // 'tick 2' falls in the third step, and the new run's 'start' is written while the old
        // stretch is still on the call stack.
        host.Body.RestartAtTick = 2;
        host.StartRoutine(host.Body);
        runner.Step(3);

        // The restart ran the new run's first stretch; nothing of the old run came after it.
        Assert.Equal(["start", "tick 1", "tick 2", "start"], host.Journal);
        // With 2 left in place, the new run would restart at its own second tick and never reach
        // 'end'.
        host.Body.RestartAtTick = 0;
        runner.Step(6);
        Assert.Equal(["start", "tick 1", "tick 2", "start", "tick 1", "tick 2", "tick 3", "end"], host.Journal);
    }

    [Fact]
    public void ABodyStoppedWithItsObjectStartsAgainOnceTheObjectIsBack()
    {
        var handle = host.StartRoutine(host.Body);
        host.SceneObject.SetActive(false);
        Assert.True(handle.IsDone);
        host.SceneObject.SetActive(true);
        host.Journal.Clear();

        host.StartRoutine(host.Body);
        runner.Step(6);
        Assert.Equal(["start", "tick 1", "tick 2", "tick 3", "end"], host.Journal);
    }

    [Fact]
    public void StartingABodyAgainAllocatesNothing()
    {
        // Room is reserved up front so that list growth isn't measured; Clear keeps the capacity.
        host.Journal.Capacity = 64;
        var allocated = Allocations.Least(() =>
        {
            host.Journal.Clear();
            host.StartRoutine(host.Body);
            runner.Step(6);
        });

        Assert.Equal(0, allocated);
        // Shows that the measured runs really went to their end.
        Assert.Equal("end", host.Journal[^1]);
    }

    [Fact]
    public void ABodyIsStartedOnlyByTheBehaviourThatKeepsIt()
    {
        var other = new SceneObject("other").AddComponent<Host>();

        var refused = Assert.Throws<ArgumentException>(() => other.StartRoutine(host.Body));
        Assert.Contains("Host of 'host'", refused.Message, StringComparison.Ordinal);
        Assert.Equal(0, runner.World.Scheduler.Count);
    }

    [Fact]
    public void ACloneGetsABodyOfItsOwnAtRestBoundToTheClone()
    {
        host.StartRoutine(host.Body);
        // Two steps take the original to 'tick 1', so a clone that copied its progress would not
        // begin with 'start'.
        runner.Step(2);

        var clone = runner.World.Clone(host.SceneObject).GetComponent<Host>()!;

        Assert.NotSame(host.Body, clone.Body);
        Assert.Same(clone, clone.Body.Owner);
        clone.Journal.Clear();
        clone.StartRoutine(clone.Body);
        Assert.Equal(["start"], clone.Journal);
        runner.Step(6);
        Assert.Equal(["start", "tick 1", "tick 2", "tick 3", "end"], clone.Journal);
        Assert.Equal("end", host.Journal[^1]);
    }

    private sealed class Host : Behaviour
    {
        private Ticks? body;

        public List<string> Journal { get; private set; } = [];

        /// <summary>
        /// Created on first use and then kept, so repeated starts get the same instance.
        /// </summary>
        public Ticks Body => body ??= new Ticks(this);

        // A clone journals on its own.
        protected override void OnCreate() => Journal = [];
    }

    /// <summary>Journals a start, waits a quarter of a second, journals three ticks a frame apart, and ends.</summary>
    private sealed class Ticks(Host owner) : RoutineBody<Host>(owner)
    {
        private static readonly WaitSeconds Pause = new(0.25f);
        private static readonly string[] TickNames = ["tick 1", "tick 2", "tick 3"];
        private int ticks;

        public int RestartAtTick { get; set; }

        /// <summary>
        /// Resets only the tick count; Step starts from 0 again without help from this class.
        /// </summary>
        protected override void OnReset() => ticks = 0;

        /// <summary>
        /// The return value says what to wait for: a wait object, null for the next frame, or End
        /// to finish.
        /// </summary>
        protected override object? Resume()
        {
            if (Step++ == 0)
            {
                Owner.Journal.Add("start");
                return Pause;
            }

            if (ticks == TickNames.Length)
            {
                Owner.Journal.Add("end");
                return End;
            }

            Owner.Journal.Add(TickNames[ticks++]);
            // Compared after the increment, so 2 matches just after 'tick 2'. The count is at
            // least 1 here, so the default of 0 means no restart.
            if (ticks == RestartAtTick)
            {
                // Runs the new run's first stretch inside this call and resets ticks; the null
                // returned afterwards belongs to the ended run and must not affect the new one.
                Owner.StartRoutine(this);
            }

            return null;
        }
    }
}
