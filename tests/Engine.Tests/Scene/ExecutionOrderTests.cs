/*
 * Checks the order in which behaviours get their turns within a frame, and what happens to that
 * order when they are disabled, enabled, cloned or given a new ExecutionOrder. Objects builds
 * named objects with a HookRecorder each, runner.Step plays a frame, and the recorders write
 * "name:Hook" entries into the shared journal. The tests clear the journal before the frame they
 * care about, then compare it whole or through one of the Hooked filters.
 */
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class ExecutionOrderTests : IDisposable
{
    private readonly HeadlessRunner runner = new(frameTime: 0.02f);
    private readonly List<string> journal = [];

    public ExecutionOrderTests() => HookRecorder.CurrentJournal = journal;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ATripThroughThePoolKeepsABehavioursPlaceInTheFrame()
    {
        var objects = Objects("a", "b", "c");
        runner.Step();

        // One object sits out a whole frame and another goes off and on between two frames;
        // neither may move to the back of the order.
        objects[0].SetActive(false);
        runner.Step();
        objects[0].SetActive(true);
        objects[1].SetActive(false);
        objects[1].SetActive(true);
        journal.Clear();
        runner.Step();

        Assert.Equal(["a:Fixed", "b:Fixed", "c:Fixed", "a:Update", "b:Update", "c:Update"], journal);
    }

    [Fact]
    public void LowerExecutionOrderRunsFirstAndEqualsRunInTheOrderTheyWereFirstEnabled()
    {
        var objects = Objects("a", "b", "c", "d");
        // This gives c -1 and a 5, while b and d stay equal and keep the order they were created
        // in: c, b, d, a.
        objects[2].GetComponent<HookRecorder>()!.ExecutionOrder = -1;
        objects[0].GetComponent<HookRecorder>()!.ExecutionOrder = 5;
        runner.Step();
        Assert.Equal(["c", "b", "d", "a"], Hooked("Start"));
        Assert.Equal(["c", "b", "d", "a"], Hooked("Update"));

        journal.Clear();
        runner.Step();
        Assert.Equal(["c", "b", "d", "a"], Hooked("Fixed"));

        journal.Clear();
        // A change after the behaviour has already run must also count: -2 puts d ahead of c at
        // -1.
        objects[3].GetComponent<HookRecorder>()!.ExecutionOrder = -2;
        runner.Step();
        Assert.Equal(["d", "c", "b", "a"], Hooked("Update"));
    }

    [Fact]
    public void ACloneKeepsItsTemplatesExecutionOrderAndTakesItsOwnPlaceAmongEquals()
    {
        var template = SceneObject.CreateDetached("t");
        template.AddComponent(new HookRecorder { ExecutionOrder = -1 });
        Objects("a");
        var first = runner.World.Clone(template);
        runner.World.Clone(template);
        // Both clones are named "t(Clone)", so a label on the first is what tells them apart in
        // the journal.
        first.GetComponent<HookRecorder>()!.Label = "first";
        runner.Step();

        Assert.Equal(["first", "t(Clone)", "a"], Hooked("Update"));
    }

    [Fact]
    public void ABehaviourDisabledDuringTheWalkMissesItsTurnAndOneEnabledDuringItWaitsForTheNextFrame()
    {
        var objects = Objects("a", "b");
        var late = runner.World.CreateObject("late");
        late.SetActive(false);
        late.AddComponent<HookRecorder>();
        // The Toggler runs ahead of a and b, so in the second frame it switches b off before b's
        // turn and late on after the frame has begun.
        objects[0].AddComponent(new Toggler { ExecutionOrder = -1, Targets = [objects[1], late] });
        runner.Step();
        journal.Clear();

        runner.Step();
        Assert.Equal(["b:Disable", "late:Create", "late:Enable", "a:Update"], Hooked());

        journal.Clear();
        runner.Step();
        Assert.Equal(["late:Start", "a:Update", "late:Update"], Hooked());
    }

    /// <summary>
    /// Cuts each entry at its first colon, so "c:Update" gives "c", in journal order.
    /// </summary>
    private List<string> Hooked(string hook) =>
        [.. journal.Where(e => e.EndsWith(":" + hook, StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')])];

    private List<string> Hooked() => [.. journal.Where(e => !e.EndsWith(":Fixed", StringComparison.Ordinal))];

    private List<SceneObject> Objects(params string[] names)
    {
        var objects = new List<SceneObject>();
        foreach (var name in names)
        {
            var obj = runner.World.CreateObject(name);
            obj.AddComponent<HookRecorder>();
            objects.Add(obj);
        }

        return objects;
    }

    /// <summary>On its first per-frame hook after the first frame, flips the active flag of each target.</summary>
    private sealed class Toggler : Behaviour
    {
        /// <summary>
        /// Counted so that the flip happens in the second frame only; flipping again in the third
        /// would undo it.
        /// </summary>
        private int frames;

        public List<SceneObject> Targets { get; set; } = [];

        protected override void OnUpdate()
        {
            if (++frames != 2)
            {
                return;
            }

            foreach (var target in Targets)
            {
                target.SetActive(!target.ActiveSelf);
            }
        }
    }
}
