/*
 * Checks how scene objects are found by path, cloned, kept across scene loads, listed by class and
 * tied to a world. The test framework builds a new instance of the class for each test, so every
 * test starts with its own runner and world, and Dispose ends them. Objects made with new
 * SceneObject join the current world, while CreateDetached makes templates that belong to none.
 * Start and update hooks and a requested scene load take effect when a test calls runner.Step, so
 * checks on them come after a step. The private behaviours at the end hold the fields and counters
 * that the tests compare.
 */
using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class SceneObjectTests : IDisposable
{
    /// <summary>
    /// Must exist before a test makes an object: the SceneObject constructor is given no world, and
    /// creating a runner is what makes its world World.Current.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PathsFindDescendantsFromAnObjectAndFromTheRoot()
    {
        var player = new SceneObject("PlayerObj");
        var liveBg = Child(player, "liveBg");
        var bar = Child(liveBg, "bar");

        Assert.Same(bar, player.Find("liveBg/bar"));
        // From the world a path starts with the root's own name; from an object it starts with a
        // child's name.
        Assert.Same(bar, runner.World.Find("PlayerObj/liveBg/bar"));
        // A path that matches only in part gives null, not the deepest object it reached.
        Assert.Null(player.Find("liveBg/missing"));
        Assert.Equal("PlayerObj/liveBg/bar", bar.Path);
    }

    [Fact]
    public void CloningCopiesTheSubtreeNamesTheRootAndRedirectsInnerReferences()
    {
        var template = SceneObject.CreateDetached("Monster");
        template.Tag = "Monster";
        var hint = SceneObject.CreateDetached("Hint");
        hint.Rect.SetParent(template.Rect, false);
        // The inactive flag must be copied, and Find must still reach the object while it is
        // inactive.
        hint.SetActive(false);
        var holder = new Holder();
        template.AddComponent(holder);
        // Target and Items both point inside the template, so the clone has to swap them for its
        // own Hint, both in a plain field and inside a list.
        holder.Target = hint;
        holder.Items = [hint];

        var clone = SceneObject.Clone(template);

        Assert.Equal("Monster(Clone)", clone.Name);
        Assert.Equal("Monster", clone.Tag);
        var clonedHint = clone.Find("Hint")!;
        Assert.NotSame(hint, clonedHint);
        Assert.False(clonedHint.ActiveSelf);
        var clonedHolder = clone.GetComponent<Holder>()!;
        Assert.Same(clonedHint, clonedHolder.Target);
        Assert.Same(clonedHint, clonedHolder.Items[0]);
        Assert.NotSame(holder.Items, clonedHolder.Items);
        // The template is detached, so its OnCreate never ran and Created was copied as false;
        // true here means the clone ran its own OnCreate.
        Assert.True(clonedHolder.Created);
        Assert.False(holder.Created);

        // A component keeps its object's rect: a copy made member by member must not keep the template's.
        Assert.Same(clone.Rect, clonedHolder.Rect);
        Assert.Same(template.Rect, holder.Rect);
    }

    [Fact]
    public void AComponentNotYetAttachedNamesItsClassWhenAskedForItsObjectOrRect()
    {
        var holder = new Holder();

        Assert.Contains(nameof(Holder), Assert.Throws<InvalidOperationException>(() => holder.Rect).Message);
        Assert.Contains(nameof(Holder), Assert.Throws<InvalidOperationException>(() => holder.SceneObject).Message);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveASceneLoadAndTheRestIsDestroyed()
    {
        var loaded = new List<string>();
        runner.World.Scenes.Register("Next", _ => new SceneObject("fresh"));
        runner.World.Scenes.Loaded += loaded.Add;
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        var dropped = new SceneObject("dropped");

        // Load only records the request. The change of scene happens in the next step, which is
        // why Loaded has not been raised yet.
        runner.World.Scenes.Load("Next");
        Assert.Empty(loaded);
        runner.Step();

        Assert.Equal(["Next"], loaded);
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(runner.World.Find("fresh"));
    }

    [Fact]
    public void TheRegistryListsEnabledBehavioursByClassAndBaseClass()
    {
        var a = new SceneObject("a").AddComponent<Derived>();
        var b = new SceneObject("b").AddComponent<Derived>();
        var c = new SceneObject("c").AddComponent<Holder>();

        // Derived inherits from Holder, so a and b count under both classes: 2 for Derived, and 2
        // + 1 = 3 for Holder.
        Assert.Equal(2, runner.World.FindAll<Derived>().Count);
        Assert.Equal(3, runner.World.FindAll<Holder>().Count);

        // Two ways out of the registry: deactivating the whole object, or disabling just the
        // component. Either one leaves only c listed.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        var holders = new List<Holder>();
        foreach (var holder in runner.World.FindAll<Holder>())
        {
            holders.Add(holder);
        }

        Assert.Equal([c], holders);
        Assert.Equal(0, runner.World.FindAll<Derived>().Count);
    }

    [Fact]
    public void ACloneOfALiveRunningObjectStartsItsOwnLifeAndSharesNoRuntimeState()
    {
        var source = new SceneObject("Monster");
        var counter = source.AddComponent<Counter>();
        source.AddComponent<BoxTrigger>();
        // This routine never ends by itself, so IsDone would turn true only if something stopped
        // it, such as destroying the clone.
        var running = counter.StartRoutine(Counter.Forever());
        // Two steps run OnStart once and OnUpdate twice, which gives the 1 and 2 that the clone
        // copies.
        runner.Step(2);

        var clone = SceneObject.Clone(source);
        // Fields are copied as they stand, so the clone's counts begin at the source's.
        var cloned = clone.GetComponent<Counter>()!;
        Assert.Equal((1, 2), (cloned.Starts, cloned.Updates));
        runner.Step();

        // The clone runs its own OnStart and one update, going from (1, 2) to (2, 3). The source
        // has already started, so only its updates grow, from 2 to 3.
        Assert.Equal((2, 3), (cloned.Starts, cloned.Updates));
        Assert.Equal((1, 3), (counter.Starts, counter.Updates));
        Assert.Equal(2, runner.World.FindAll<Counter>().Count);
        Assert.Equal(2, runner.World.Triggers.Count);

        // Destroying the clone must remove its counter and trigger from the world and leave the
        // source's registrations and routine alone.
        SceneObject.DestroyImmediate(clone);
        Assert.False(running.IsDone);
        Assert.Equal(1, runner.World.FindAll<Counter>().Count);
        Assert.Equal(1, runner.World.Triggers.Count);
        runner.Step();
        Assert.Equal(4, counter.Updates);
    }

    [Fact]
    public void ObjectsMadeThroughAWorldOrAParentBelongToItWhileAnotherWorldRuns()
    {
        var template = SceneObject.CreateDetached("Monster");
        template.CreateChild("Hint").AddComponent<Holder>();
        // The second runner takes over World.Current, so anything that used the current world
        // instead of its parent's would end up in the wrong one.
        using var other = new HeadlessRunner();
        Assert.Same(other.World, World.Current);

        var root = runner.World.CreateObject("Root");
        var child = root.CreateChild("Child");
        var holder = child.AddComponent<Holder>();
        var clone = runner.World.Clone(template, child.Rect);

        // Child and the clone both hang below root, so root stays the only entry.
        Assert.Equal([root], runner.World.Roots);
        Assert.Empty(other.World.Roots);
        Assert.Same(root, child.Parent);
        Assert.Same(runner.World, holder.World);
        Assert.Same(runner.World, holder.StartRoutine(Counter.Forever()).World);
        Assert.True(holder.Created);
        Assert.Same(runner.World, clone.Find("Hint")!.GetComponent<Holder>()!.World);
        Assert.Null(template.Find("Hint")!.World);
        // The parent belongs to runner.World, so another world must refuse to clone below it.
        Assert.Throws<ArgumentException>(() => other.World.Clone(template, child.Rect));
    }

    [Fact]
    public void ACloneCopiesArraysListsAndDictionariesItemByItemAndSharesNoneWithItsTemplate()
    {
        var template = SceneObject.CreateDetached("Monster");
        var hint = template.CreateChild("Hint");
        var outside = SceneObject.CreateDetached("Outside");
        var polygon = template.AddComponent<PolygonTrigger>();
        polygon.SetPath(0, [new(0, 0), new(10, 0), new(0, 10)]);
        var holder = template.AddComponent<Containers>();
        // One item lies inside the template and one outside. The clone's array must hold its own
        // Hint first, but the same outside object second.
        holder.Marks = [hint, outside];
        // The comparer must be copied with the entries; otherwise looking up "HINT" in the copy
        // would fail.
        holder.ByName = new(StringComparer.OrdinalIgnoreCase) { ["hint"] = [hint] };
        // Two fields share one array, and the copy must keep that: one new array seen through both
        // fields, not two.
        holder.Alias = holder.Marks;

        var clone = SceneObject.Clone(template);
        var clonedHint = clone.Find("Hint");
        var copy = clone.GetComponent<Containers>()!;
        var clonedPath = clone.GetComponent<PolygonTrigger>()!.GetPath(0);
        clonedPath[0] = new(5, 5);

        Assert.Equal(new(0, 0), polygon.GetPath(0)[0]);
        Assert.NotSame(holder.Marks, copy.Marks);
        Assert.Equal([clonedHint, outside], copy.Marks);
        Assert.Same(copy.Marks, copy.Alias);
        Assert.NotSame(holder.ByName, copy.ByName);
        Assert.NotSame(holder.ByName["hint"], copy.ByName!["HINT"]);
        Assert.Same(clonedHint, copy.ByName["hint"][0]);
    }

    [Fact]
    public void CloningRefusesACollectionItCannotCopyAndNamesTheField()
    {
        var template = SceneObject.CreateDetached("Monster");
        // A queue is refused with an error that names the field, rather than left shared between
        // template and clone.
        template.AddComponent<Containers>().Waiting = new Queue<int>([1]);

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Clone(template));

        Assert.Contains("Containers.Waiting", error.Message, StringComparison.Ordinal);
        Assert.Contains("Queue", error.Message, StringComparison.Ordinal);
        // The template is detached, so any root here would be a half-made clone left behind by the
        // failure.
        Assert.Empty(runner.World.Roots);
    }

    /// <summary>
    /// Makes the object in the current world first and then moves it under the parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Rect.SetParent(parent.Rect, false);
        return child;
    }

    /// <summary>
    /// Left unsealed so that Derived can inherit from it. Created turns true only through OnCreate,
    /// unless a clone copies it.
    /// </summary>
    private class Holder : Behaviour
    {
        public SceneObject? Target;
        public List<SceneObject> Items = [];

        public bool Created { get; private set; }

        protected override void OnCreate() => Created = true;
    }

    private sealed class Counter : Behaviour
    {
        public int Starts { get; private set; }

        public int Updates { get; private set; }

        /// <summary>
        /// Yields null without end, so a routine built on it stays unfinished until something stops
        /// it.
        /// </summary>
        public static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        protected override void OnStart() => Starts++;

        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Waiting stays null unless a test sets it, and a null queue does not stop a clone.
    /// </summary>
    private sealed class Containers : Behaviour
    {
        public SceneObject?[] Marks = [];
        public SceneObject?[] Alias = [];
        public Dictionary<string, List<SceneObject?>>? ByName;
        public Queue<int>? Waiting;
    }

    /// <summary>
    /// Adds nothing of its own; it exists to be found through its base class.
    /// </summary>
    private sealed class Derived : Holder
    {
    }
}
