/*
 * Checks when behaviours receive their hooks, from creation to destruction, and that the engine
 * stays consistent when a hook itself changes the scene. Most tests build objects with
 * HookRecorders, act on them directly or through runner.Step, and compare the journal the
 * recorders share. HookReactor runs a test's action in the middle of a cascade of hooks, and the
 * small behaviours at the end throw, spawn or dispose the world during an update. The journal is
 * cleared after setup where creation entries would be noise.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessRunner runner = new(frameTime: 0.01f);
    private readonly List<string> journal = [];

    /// <summary>
    /// Recorders write to the current journal as soon as they are added, so it has to be in place
    /// before a test adds one.
    /// </summary>
    public LifecycleTests() => HookRecorder.CurrentJournal = journal;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void HooksRunInOrderFromCreationToDestruction()
    {
        var obj = new SceneObject("a");
        Add(obj);
        Assert.Equal(["a:Create", "a:Enable"], journal);

        runner.Step();
        runner.Step();
        // How many fixed hooks fall in two steps depends on the accumulator, which has its own
        // test, so they are dropped here.
        journal.RemoveAll(e => e == "a:Fixed");
        Assert.Equal(["a:Create", "a:Enable", "a:Start", "a:Update", "a:Update"], journal);

        journal.Clear();
        // Destroy only queues the object: it still gets its update in the next step, and is
        // disabled and destroyed after that.
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.Empty(journal);
        runner.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["a:Update", "a:Disable", "a:Destroy"], journal);
    }

    [Fact]
    public void FixedHooksFollowTheAccumulatedFixedStep()
    {
        // Binary-exact times keep the accumulator arithmetic free of rounding.
        runner.World.Clock.FixedDeltaTime = 0.25f;
        // The accumulator goes 0.125 (no fixed step), then 0.25 (one), then gains 0.75 (three
        // more, four in all). With a time scale of 0 it gains nothing.
        runner.FrameTime = 0.125f;
        Add(new SceneObject("a"));
        runner.Step();
        Assert.DoesNotContain("a:Fixed", journal);

        runner.Step();
        Assert.Single(journal, "a:Fixed");

        runner.FrameTime = 0.75f;
        runner.Step();
        Assert.Equal(4, journal.Count(e => e == "a:Fixed"));

        runner.World.Clock.TimeScale = 0f;
        runner.Step();
        Assert.Equal(4, journal.Count(e => e == "a:Fixed"));
    }

    [Fact]
    public void DeactivatingAParentDisablesItsSubtreeAndReactivatingEnablesIt()
    {
        var parent = new SceneObject("p");
        var child = Child(parent, "c");
        var grandchild = Child(child, "g");
        Add(parent);
        Add(child);
        Add(grandchild);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p:Disable", "c:Disable", "g:Disable"], journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        journal.Clear();
        // Switching the child off under an inactive parent writes nothing, but its own flag then
        // holds it back when the parent returns. The grandchild's flag is still on, yet it waits
        // for the child.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p:Enable"], journal);

        journal.Clear();
        child.SetActive(true);
        Assert.Equal(["c:Enable", "g:Enable"], journal);
    }

    [Fact]
    public void AnObjectFirstActivatedLaterIsCreatedThen()
    {
        var obj = new SceneObject("late");
        // The object is inactive before the recorder is added, which puts off even the create hook
        // until the activation.
        obj.SetActive(false);
        Add(obj);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["late:Create", "late:Enable"], journal);
    }

    [Fact]
    public void TheFirstFrameHookRunsOnceBeforeTheFirstPerFrameHookEvenAfterReenabling()
    {
        var obj = new SceneObject("a");
        var recorder = Add(obj);
        // Disabled before its first frame, the recorder has been created and enabled but not
        // started. The start comes once it is enabled in a frame, and the later off and on must
        // not bring a second.
        recorder.Enabled = false;
        runner.Step();
        Assert.DoesNotContain("a:Start", journal);

        recorder.Enabled = true;
        runner.Step();
        recorder.Enabled = false;
        recorder.Enabled = true;
        runner.Step();
        Assert.Single(journal, "a:Start");
        Assert.True(journal.IndexOf("a:Start") < journal.IndexOf("a:Update"));
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWithBehaviourAndObjectAndTheFrameGoesOn()
    {
        // The thrower is added first, so its exception comes before the good recorder's turn in
        // both frames; two updates show that neither frame was cut short.
        new SceneObject("bad").AddComponent<Thrower>();
        var good = Add(new SceneObject("good"));
        runner.Step(2);

        Assert.Equal(2, good.Updates);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Exception in Thrower.OnUpdate on 'bad': InvalidOperationException: boom"));
    }

    [Fact]
    public void DestroyImmediateTakesEffectAtOnceAndTakesTheSubtree()
    {
        var parent = new SceneObject("p");
        var child = Child(parent, "c");
        Add(child);
        journal.Clear();

        // No step follows, so all the effects must be there when the call returns. The parent has
        // no recorder, which is why only the child's hooks appear.
        SceneObject.DestroyImmediate(parent);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["c:Disable", "c:Destroy"], journal);
        Assert.DoesNotContain(parent, runner.World.Roots);
    }

    [Fact]
    public void ABehaviourAddedDuringAFrameStartsOnTheNextFrame()
    {
        // The spawned recorder is created and enabled inside the update that adds it, but its
        // start and first update wait for the next step.
        new SceneObject("spawner").AddComponent<Spawner>();
        runner.Step();
        Assert.Equal(["spawned:Create", "spawned:Enable"], journal);

        runner.Step();
        Assert.Equal(["spawned:Create", "spawned:Enable", "spawned:Start", "spawned:Update"], journal);
    }

    [Fact]
    public void DestroyingAnObjectFromItsOwnDisableHookStillDisablesTheRestOfItsSubtree()
    {
        var parent = new SceneObject("p");
        var reactor = parent.AddComponent<HookReactor>();
        var sibling = Add(parent);
        var child = Child(parent, "c");
        var childRecorder = Add(child);
        // The destruction arrives while the deactivation is still walking the subtree. The journal
        // must show both disables before either destroy, and the update counts stay at 1 because
        // the second step finds nothing left to run.
        reactor.OnDisabling = r => SceneObject.DestroyImmediate(r.SceneObject);
        runner.Step();
        journal.Clear();

        parent.SetActive(false);
        runner.Step();

        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(childRecorder.IsActiveAndEnabled);
        Assert.Equal(["p:Disable", "c:Disable", "p:Destroy", "c:Destroy"], journal);
        Assert.Null(runner.World.FindFirst<HookRecorder>());
        Assert.Equal(1, sibling.Updates);
        Assert.Equal(1, childRecorder.Updates);
    }

    [Fact]
    public void AComponentAddedInADisableHookDuringADeactivationJoinsTheObjectInactive()
    {
        var obj = new SceneObject("a");
        // The object already counts as inactive when the hook adds the recorder, so the new one
        // gets no create hook yet. The three components are the reactor, the first recorder and
        // the added one; reactivation enables the old recorder, then creates and enables the new
        // one.
        obj.AddComponent<HookReactor>().OnDisabling = r => r.SceneObject.AddComponent<HookRecorder>();
        Add(obj);

        obj.SetActive(false);

        Assert.Equal(["a:Create", "a:Enable", "a:Disable"], journal);
        Assert.Equal(3, obj.Components.Count);
        obj.SetActive(true);
        Assert.Equal(["a:Create", "a:Enable", "a:Disable", "a:Enable", "a:Create", "a:Enable"], journal);
    }

    [Fact]
    public void ReactivatingAnObjectFromItsOwnDisableHookLeavesItsWholeSubtreeEnabled()
    {
        var parent = new SceneObject("p");
        // The inner SetActive(true) runs inside the outer SetActive(false), and the later request
        // wins for the whole subtree. The reactor clears its action before running it, so this
        // cannot repeat.
        parent.AddComponent<HookReactor>().OnDisabling = r => r.SceneObject.SetActive(true);
        var sibling = Add(parent);
        var child = Child(parent, "c");
        var childRecorder = Add(child);

        parent.SetActive(false);

        Assert.True(parent.ActiveSelf);
        Assert.True(parent.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(sibling.IsActiveAndEnabled);
        Assert.True(childRecorder.IsActiveAndEnabled);
    }

    [Fact]
    public void DisposingTheWorldDestroysObjectsThatDestroyHooksCreate()
    {
        SceneObject? spawned = null;
        // This object comes into being while the world is already being torn down, so one pass
        // over the objects present at the start would leave it behind.
        new SceneObject("a").AddComponent<HookReactor>().OnDestroying = _ =>
        {
            spawned = new SceneObject("spawned");
            Add(spawned);
        };
        // No step runs before the disposal, so this destruction is still queued when the world
        // ends.
        SceneObject.Destroy(new SceneObject("queued"));

        runner.World.Dispose();

        Assert.NotNull(spawned);
        Assert.True(spawned.IsDestroyed);
        Assert.Contains("spawned:Destroy", journal);
        Assert.Empty(runner.World.Roots);
    }

    [Fact]
    public void DisposingTheWorldFromAHookEndsTheFrameThere()
    {
        var built = false;
        runner.World.Scenes.Register("Next", _ => built = true);
        var obj = new SceneObject("a");
        // Nothing else disables this object, so the load can only be requested while the world is
        // ending, and the scene's builder must then not run.
        obj.AddComponent<HookReactor>().OnDisabling = _ => runner.World.Scenes.Load("Next");
        obj.AddComponent<WorldEnder>();

        runner.Step();

        Assert.True(runner.World.IsDisposed);
        Assert.False(built);
    }

    [Fact]
    public void AChildThatLeavesItsParentDuringTheParentsActivationDoesNotHideTheNextSibling()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The leaver is child 0 and next is child 1. Once the leaver goes, next slides to 0, and a
        // walk that simply moved on to index 1 would miss it.
        Child(parent, "leaver").AddComponent<HookReactor>().OnCreating = r => r.SceneObject.KeepAcrossLoads();
        var next = Child(parent, "next");
        var recorder = Add(next);

        parent.SetActive(true);

        Assert.True(next.ActiveInHierarchy);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void AChildThatLeavesItsParentDuringTheParentsDeactivationDoesNotKeepTheNextSiblingEnabled()
    {
        var parent = new SceneObject("p");
        // The same shift of indexes as during activation, here caused by a disable hook that
        // detaches the child; a missed sibling would stay enabled under an inactive parent.
        Child(parent, "leaver").AddComponent<HookReactor>().OnDisabling = r => r.Rect.SetParent(null);
        var next = Child(parent, "next");
        var recorder = Add(next);

        parent.SetActive(false);

        Assert.False(next.ActiveInHierarchy);
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingAParentAndItsChildInOneFrameRunsEachHookOnce(bool childFirst)
    {
        var parent = new SceneObject("p");
        Add(parent);
        var child = Child(parent, "c");
        Add(child);
        runner.Step();
        journal.Clear();

        // Destroying the parent takes the child too, so the child is due for destruction twice, by
        // its own request and by its parent's. Whichever was queued first, its hooks may run only
        // once.
        SceneObject.Destroy(childFirst ? child : parent);
        SceneObject.Destroy(childFirst ? parent : child);
        runner.Step();

        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Equal(1, journal.Count(e => e == "c:Disable"));
        Assert.Equal(1, journal.Count(e => e == "c:Destroy"));
        Assert.Equal(1, journal.Count(e => e == "p:Destroy"));
        Assert.Empty(runner.World.Roots);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // Parented before any component is added, so a recorder added later starts out with the
        // parent's active state.
        child.Rect.SetParent(parent.Rect, false);
        return child;
    }

    [Fact]
    public void ActionsForTheNextDisableRunOnceAfterTheDisableHookAndAtDestructionIfNeverDisabled()
    {
        var parent = new SceneObject("p");
        var recorder = Add(Child(parent, "c"));
        // The actions run in the order given, after the disable hook. The second one throws to
        // show that the error is logged and the third still runs; the second disable runs none, as
        // each is used up by the first.
        recorder.WhenDisabled(() => journal.Add("undo1"));
        recorder.WhenDisabled(() => throw new InvalidOperationException("undo failed"));
        recorder.WhenDisabled(() => journal.Add("undo2"));
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        recorder.Enabled = false;
        Assert.Equal(["c:Disable", "undo1", "undo2", "c:Enable", "c:Disable"], journal);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Exception in HookRecorder.WhenDisabled action on 'p/c'"));

        journal.Clear();
        // The recorder is already disabled, so no disable hook will come to run this action;
        // destruction runs it instead, just before the destroy hook.
        recorder.WhenDisabled(() => journal.Add("undo3"));
        SceneObject.DestroyImmediate(parent);
        Assert.Equal(["undo3", "c:Destroy"], journal);
    }

    [Fact]
    public void ADestroyHookThatEndsTheWorldAtTheEndOfTheFrameEndsTheRestOfTheQueueWithIt()
    {
        var ender = new SceneObject("ender");
        // The world ends while the destruction queue is being worked through, with next still
        // waiting in it. Both the disposal and the queue could destroy next, so the single journal
        // entry is the point of the test.
        ender.AddComponent<HookReactor>().OnDestroying = _ => runner.World.Dispose();
        var next = new SceneObject("next");
        Add(next);
        SceneObject.Destroy(ender);
        SceneObject.Destroy(next);

        runner.Step();

        Assert.True(runner.World.IsDisposed);
        Assert.True(next.IsDestroyed);
        Assert.Single(journal, "next:Destroy");
    }

    private HookRecorder Add(SceneObject obj)
    {
        return obj.AddComponent<HookRecorder>();
    }

    private sealed class WorldEnder : Behaviour
    {
        protected override void OnUpdate() => World.Dispose();
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Without this flag the second step would spawn another recorder and add its entries to
        /// the journal.
        /// </summary>
        private bool spawned;

        protected override void OnUpdate()
        {
            if (!spawned)
            {
                spawned = true;
                new SceneObject("spawned").AddComponent<HookRecorder>();
            }
        }
    }
}
