/*
 * Steps a headless world frame by frame and checks when touching trigger shapes report a contact,
 * to whom, and what a callback may do in the middle of a pass. A test places shapes, attaches
 * recorders that collect the other shape of each contact start, steps the runner, then reads the
 * recorders. Two tests differ: one calls the broad phases directly to compare their pairs, the
 * other measures allocation over a long run. Recorders go on before the first step, since a
 * contact is reported only when it starts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using Tests.Allocation;

namespace Engine.Tests.Physics;

public sealed class TriggerPassTests : IDisposable
{
    private readonly HeadlessRunner runner = new(0.02f);

    [Fact]
    public void An_overlap_starts_once_and_again_after_the_shapes_part_and_meet()
    {
        var (a, b) = OverlappingPair();
        var recorder = a.SceneObject.AddComponent<ContactRecorder>();

        // The overlap lasts through ten passes but gives one entry, so a contact is reported on
        // its start and not per frame.
        runner.Step(10);
        Assert.Single(recorder.Others);

        // B goes from x 50 to 500 and back. The steps in between let a pass see the shapes apart;
        // without them the pair would look unbroken and the count would stay at 1.
        b.Rect.AnchoredPosition = new Vector2(500f, 0f);
        runner.Step(2);
        b.Rect.AnchoredPosition = new Vector2(50f, 0f);
        runner.Step(2);

        Assert.Equal(2, recorder.Others.Count);
    }

    [Fact]
    public void Every_enabled_behaviour_of_both_objects_hears_of_the_other_shape()
    {
        var (a, b) = OverlappingPair();
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        // A second recorder on the same object shows that delivery doesn't stop at the first
        // behaviour found.
        var alsoOnA = a.SceneObject.AddComponent<ContactRecorder>();
        var disabledOnA = a.SceneObject.AddComponent<ContactRecorder>();
        disabledOnA.Enabled = false;
        var onB = b.SceneObject.AddComponent<ContactRecorder>();

        runner.Step();

        Assert.Same(b, Assert.Single(onA.Others));
        Assert.Same(b, Assert.Single(alsoOnA.Others));
        Assert.Same(a, Assert.Single(onB.Others));
        Assert.Empty(disabledOnA.Others);
    }

    [Fact]
    public void A_pooled_object_that_comes_back_overlapping_starts_a_new_contact()
    {
        var (a, b) = OverlappingPair();
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        var onB = b.SceneObject.AddComponent<ContactRecorder>();
        runner.Step();

        // The step while B is inactive gives the pass a frame without the pair, so the return
        // counts as a new start for both sides.
        b.SceneObject.SetActive(false);
        runner.Step();
        b.SceneObject.SetActive(true);
        runner.Step();

        Assert.Equal(2, onA.Others.Count);
        Assert.Equal(2, onB.Others.Count);
    }

    [Fact]
    public void An_object_put_away_and_brought_back_within_one_frame_still_starts_a_new_contact()
    {
        var (a, b) = OverlappingPair();
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        runner.Step();

        // No step runs between the two calls, so no pass sees B inactive. Comparing this frame's
        // pairs with the last frame's would miss the break; the deactivation itself has to end the
        // contact.
        b.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        runner.Step();

        Assert.Equal(2, onA.Others.Count);
    }

    [Fact]
    public void A_clone_of_a_shape_moves_and_touches_on_its_own()
    {
        var (a, b) = OverlappingPair();
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        runner.Step();

        // The clone is made while B is already in contact with A. Had it shared B's place,
        // geometry or contact state, moving B to 500 would take the clone along or its own start
        // would be lost.
        var clone = SceneObject.Clone(b.SceneObject);
        clone.Rect.AnchoredPosition = new Vector2(-50f, 0f);
        b.Rect.AnchoredPosition = new Vector2(500f, 0f);
        runner.Step();

        Assert.Equal([b, clone.GetComponent<TriggerShape>()!], onA.Others);
    }

    [Fact]
    public void Shapes_of_one_object_do_not_touch_each_other()
    {
        var obj = new SceneObject("Both");
        obj.AddComponent<BoxTrigger>();
        obj.AddComponent<CircleTrigger>();
        var recorder = obj.AddComponent<ContactRecorder>();

        runner.Step();

        Assert.Empty(recorder.Others);
    }

    [Fact]
    public void A_callback_that_puts_its_object_away_stops_further_starts_to_it()
    {
        var hub = new ShapeCase("circle", 0f, 0f).Build("Hub");
        var spokes = new[] { new ShapeCase("box", 60f, 0f).Build("East"), new ShapeCase("box", -60f, 0f).Build("West") };
        var onHub = hub.SceneObject.AddComponent<ContactRecorder>();
        // The hub overlaps a box on each side and goes inactive in its first callback. It must not
        // hear of the second box, yet both boxes must still hear of the hub, so the second pair
        // can't simply be dropped.
        onHub.OnContact = _ => hub.SceneObject.SetActive(false);
        var onSpokes = spokes.Select(s => s.SceneObject.AddComponent<ContactRecorder>()).ToArray();

        runner.Step();

        Assert.Single(onHub.Others);
        Assert.All(onSpokes, r => Assert.Same(hub, Assert.Single(r.Others)));
        Assert.Empty(runner.Log.Entries);
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_at_once_keeps_the_pass_going()
    {
        var (a, b) = OverlappingPair();
        var third = new ShapeCase("box", -60f, 60f).Build("Third");
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        // A hears first and destroys the other object before that object's own recorder is told,
        // which is why B and Third stay empty. The pass must skip the dead receivers and still
        // deliver the second contact to A, giving 2.
        onA.OnContact = other => SceneObject.DestroyImmediate(other.SceneObject);
        var onB = b.SceneObject.AddComponent<ContactRecorder>();
        var onThird = third.SceneObject.AddComponent<ContactRecorder>();

        runner.Step(3);

        Assert.Empty(onB.Others);
        Assert.Empty(onThird.Others);
        Assert.True(b.SceneObject.IsDestroyed && third.SceneObject.IsDestroyed);
        Assert.Equal(2, onA.Others.Count);
        Assert.Empty(runner.Log.Entries);
    }

    [Fact]
    public void A_callback_that_moves_the_other_object_away_ends_the_overlap_and_a_return_starts_a_new_one()
    {
        var (a, b) = OverlappingPair();
        var home = b.Rect.AnchoredPosition;
        var onA = a.SceneObject.AddComponent<ContactRecorder>();
        // B is moved far off while its own notice is still due. The start already found is
        // delivered to both sides, one entry each, and the later steps add none.
        onA.OnContact = other => other.Rect.AnchoredPosition = new Vector2(5000f, 0f);
        var onB = b.SceneObject.AddComponent<ContactRecorder>();

        runner.Step(3);
        Assert.Single(onA.Others);
        Assert.Single(onB.Others);

        // Without clearing the callback, A would push B away again on its return.
        onA.OnContact = null;
        b.Rect.AnchoredPosition = home;
        runner.Step(3);

        Assert.Equal(2, onA.Others.Count);
        Assert.Equal(2, onB.Others.Count);
    }

    [Fact]
    public void The_spatial_hash_finds_the_same_pairs_as_comparing_every_pair()
    {
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var random = new Random(7);
        var shapes = new List<TriggerShape>();
        for (var i = 0; i < 400; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            // Indices 0, 50, up to 350 give eight shapes at scale 30 among small ones of 0.2 to
            // 1.2, so the hash also meets shapes far larger than their neighbours.
            var scale = i % 50 == 0 ? 30f : 0.2f + (float)random.NextDouble();
            var place = new ShapeCase(kind, random.Next(-2000, 2000), random.Next(-2000, 2000), scale, scale, random.Next(0, 360));
            var shape = place.Build("S" + i);
            // No step runs in this test, so the geometry is brought up to date by hand before the
            // broad phases read it.
            shape.UpdateGeometry(shape.Rect.WorldMatrix);
            shapes.Add(shape);
        }

        var grid = FindPairs(new SpatialHashBroadPhase(), shapes);
        var all = FindPairs(new AllPairsBroadPhase(), shapes);

        // The counts are compared before the sets because a set hides repeats: a pair reported
        // twice would pass the set check but fails here.
        Assert.Equal(all.Count, grid.Count);
        Assert.Equal(all.ToHashSet(), grid.ToHashSet());
        // Guards against a layout so sparse that two nearly empty results would agree.
        Assert.True(all.Count > 100);
    }

    [Fact]
    public void A_steady_pass_over_moving_shapes_allocates_nothing()
    {
        var random = new Random(3);
        var movers = new List<Mover>();
        for (var i = 0; i < 300; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            var shape = new ShapeCase(kind, random.Next(-500, 500), random.Next(-500, 500), 0.3f, 0.3f, random.Next(0, 360)).Build("S" + i);
            var mover = shape.SceneObject.AddComponent<Mover>();
            mover.Velocity = new Vector2(random.Next(-200, 200), random.Next(-200, 200));
            movers.Add(mover);
        }

        // The warm-up lets reused buffers grow to their working size before anything is measured.
        runner.Step(300);
        var contactsBefore = movers.Sum(m => m.Contacts);
        var allocated = Allocations.Least(() => runner.Step(500));

        Assert.Equal(0, allocated);
        // Zero allocation would mean little if the shapes had drifted apart, so more than 100 new
        // contacts per measured window are required.
        Assert.True(movers.Sum(m => m.Contacts) > contactsBefore + (100 * Allocations.Windows), "the shapes should keep meeting");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's world.
    /// </summary>
    public void Dispose() => runner.Dispose();

    private static List<ShapePair> FindPairs(IBroadPhase broadPhase, List<TriggerShape> shapes)
    {
        var pairs = new List<ShapePair>();
        broadPhase.FindPairs(shapes, pairs);
        return pairs;
    }

    /// <summary>
    /// A box at the origin and a circle 50 units to its right, built in that order; the tests rely
    /// on the two overlapping at this distance.
    /// </summary>
    private (TriggerShape A, TriggerShape B) OverlappingPair() =>
        (new ShapeCase("box", 0f, 0f).Build("A"), new ShapeCase("circle", 50f, 0f).Build("B"));
}
