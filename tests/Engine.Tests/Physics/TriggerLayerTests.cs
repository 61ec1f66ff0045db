using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Tests.Allocation;

namespace Engine.Tests.Physics;

/// <summary>Layers decide which pairs the pass tests; queries find the shapes of the asked layers where they are now.</summary>
public sealed class TriggerLayerTests : IDisposable
{
    private readonly HeadlessRunner runner = new(0.02f);

    private TriggerSystem Triggers => runner.World.Triggers;

    public static TheoryData<int, int, bool> LayerPairCases => new()
    {
        { 1, 2, true },
        { 1, 1, false },
        { 2, 2, true },
        { 3, 1, false },
        { 0, 3, false },
    };

    [Fact]
    public void Reserved_layers_take_their_first_shapes_in_cells_never_used_without_allocating()
    {
        const int PerWindow = 20;
        Triggers.Layers.Clear();
        uint Mask(int window) => TriggerSystem.MaskOf(3 + window);
        Triggers.Reserve(Mask(0) | Mask(1) | Mask(2), 64);
        var found = new List<TriggerShape>(64);
        var batches = new List<List<SceneObject>>();
        for (var window = 0; window < Allocations.Windows; window++)
        {
            // Queried before it has a shape, so the layer keeps its grid from the start.
            Triggers.OverlapCircle(Vector2.Zero, 10f, Mask(window), found);
            batches.Add(Batch(PerWindow, 3 + window, window * 100_000f));
        }

        // A frame that starts as many shapes at once has run before, so the world's own lists have room.
        var warm = Batch(PerWindow, 1, -100_000f);
        warm.ForEach(o => o.SetActive(true));
        runner.Step();
        warm.ForEach(SceneObject.DestroyImmediate);

        var next = 0;
        var allocated = Allocations.Least(() =>
        {
            foreach (var obj in batches[next++])
            {
                obj.SetActive(true);
            }

            runner.Step();
        });

        Assert.Equal(0, allocated);
        for (var window = 0; window < Allocations.Windows; window++)
        {
            Assert.Equal(PerWindow, Triggers.OverlapCircle(new Vector2(window * 100_000f, 0f), 20_000f, Mask(window), found));
        }
    }

    /// <summary>Layers 1 and 2 meet each other, and 2 meets itself; nothing else meets.</summary>
    [Theory]
    [MemberData(nameof(LayerPairCases))]
    public void Only_pairs_of_layers_that_meet_are_tested_and_reported(int layerA, int layerB, bool meets)
    {
        Triggers.Layers.Clear();
        Triggers.Layers.SetMeets(1, 2, true);
        Triggers.Layers.SetMeets(2, 2, true);
        var a = new ShapeCase("box", 0f, 0f).Build("A");
        var b = new ShapeCase("circle", 40f, 0f).Build("B");
        a.Layer = layerA;
        b.Layer = layerB;
        var recorder = a.SceneObject.AddComponent<ContactRecorder>();

        runner.Step(2);

        Assert.Equal(meets ? 1 : 0, Triggers.TestedCount);
        Assert.Equal(meets ? 1 : 0, recorder.Others.Count);
    }

    /// <summary>
    /// Layer 1 meets layer 2 only. The pass walks the layer of fewer shapes (the first on a tie)
    /// and looks its shapes up in the other's index, so only that other is indexed; every
    /// overlapping pair is still reported.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 2, 2)]
    public void A_pass_indexes_only_the_larger_layer_of_a_pair_and_still_finds_every_pair(int onFirst, int onSecond, int indexed)
    {
        var indexedLayers = new List<int>();
        Triggers.Layers.Clear();
        Triggers.Layers.SetMeets(1, 2, true);
        Triggers.UseBroadPhase(() => new RecordingBroadPhase(indexedLayers));
        var recorders = new List<ContactRecorder>();
        for (var i = 0; i < onFirst + onSecond; i++)
        {
            var shape = new ShapeCase(i % 2 == 0 ? "box" : "circle", i * 10f, 0f).Build("S" + i);
            shape.Layer = i < onFirst ? 1 : 2;
            recorders.Add(shape.SceneObject.AddComponent<ContactRecorder>());
        }

        runner.Step(2);

        Assert.Equal(new[] { indexed }, indexedLayers.Distinct());
        Assert.Equal(onFirst * onSecond, Triggers.OverlapCount);
        Assert.All(recorders.Take(onFirst), recorder => Assert.Equal(onSecond, recorder.Others.Count));
    }

    [Fact]
    public void A_shape_moved_to_another_layer_while_touching_keeps_its_contact()
    {
        var a = new ShapeCase("box", 0f, 0f).Build("A");
        new ShapeCase("box", 40f, 0f).Build("B");
        var recorder = a.SceneObject.AddComponent<ContactRecorder>();
        runner.Step(2);

        a.Layer = 7;
        runner.Step(2);

        Assert.Single(recorder.Others);
        Assert.Equal(1, Triggers.OverlapCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_with_its_number(int layer)
    {
        var shape = new ShapeCase("box", 0f, 0f).Build("A");

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => shape.Layer = layer);

        Assert.Contains(layer.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message, StringComparison.Ordinal);
        Assert.Equal(0, shape.Layer);
    }

    /// <summary>
    /// Shapes of three layers scattered and then moved without a pass between: each query gives
    /// exactly the shapes of the asked layers that the exact test says overlap, each once.
    /// </summary>
    [Fact]
    public void Queries_find_exactly_the_overlapping_shapes_of_the_asked_layers_where_they_are_now()
    {
        var random = new Random(11);
        var shapes = new List<TriggerShape>();
        for (var i = 0; i < 300; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            var scale = i % 60 == 0 ? 12f : 0.1f + (float)random.NextDouble();
            var shape = new ShapeCase(kind, random.Next(-800, 800), random.Next(-800, 800), scale, scale, random.Next(0, 360)).Build("S" + i);
            shape.Layer = i % 3;
            shapes.Add(shape);
        }

        var results = new List<TriggerShape>();
        for (var round = 0; round < 4; round++)
        {
            runner.Step();
            Triggers.OverlapCircle(Vector2.Zero, 10f, TriggerSystem.MaskOf(0), results);
            foreach (var shape in shapes.Where((_, i) => i % 4 == round))
            {
                shape.Rect.AnchoredPosition = new Vector2(random.Next(-800, 800), random.Next(-800, 800));
            }

            for (var q = 0; q < 25; q++)
            {
                var centre = new Vector2(random.Next(-800, 800), random.Next(-800, 800));
                var mask = (uint)random.Next(1, 8);
                var radius = random.Next(1, 200);
                Triggers.OverlapCircle(centre, radius, mask, results);
                Assert.Equal(Expected(shapes, mask, Circle(centre, radius)), results.ToHashSet());
                Assert.Equal(results.Count, results.Distinct().Count());

                var rect = new RectF(centre.X, centre.Y, random.Next(1, 300), random.Next(1, 300));
                Triggers.Overlap(rect, mask, results);
                Assert.Equal(Expected(shapes, mask, Box(rect)), results.ToHashSet());
            }
        }
    }

    /// <summary>
    /// The grid keeps one entry per shape and reuses the ids of shapes that left: shapes that are
    /// disabled and enabled again, grow wider than its cells and shrink back, or change layer
    /// between queries must still be found exactly, and only while enabled.
    /// </summary>
    [Fact]
    public void Queries_stay_exact_while_shapes_come_and_go_grow_shrink_and_change_layer()
    {
        var random = new Random(5);
        var shapes = Enumerable.Range(0, 120)
            .Select(i => new ShapeCase(i % 2 == 0 ? "box" : "circle", random.Next(-400, 400), random.Next(-400, 400), 0.3f, 0.3f).Build("S" + i))
            .ToList();
        var results = new List<TriggerShape>();
        Triggers.OverlapCircle(Vector2.Zero, 10f, 3u, results);
        for (var round = 0; round < 300; round++)
        {
            var shape = shapes[random.Next(shapes.Count)];
            switch (random.Next(4))
            {
                case 0:
                    shape.Enabled = !shape.Enabled;
                    break;
                case 1:
                    var scale = random.Next(3) == 0 ? 8f + (float)random.NextDouble() * 8f : 0.1f + (float)random.NextDouble();
                    shape.Rect.LocalScale = new Vector3(scale, scale, 1f);
                    break;
                case 2:
                    shape.Layer = 1 - shape.Layer;
                    break;
                default:
                    shape.Rect.AnchoredPosition = new Vector2(random.Next(-400, 400), random.Next(-400, 400));
                    break;
            }

            if (round % 50 == 0)
            {
                runner.Step();
            }

            var centre = new Vector2(random.Next(-400, 400), random.Next(-400, 400));
            var mask = (uint)random.Next(1, 4);
            var radius = random.Next(1, 150);
            Triggers.OverlapCircle(centre, radius, mask, results);
            Assert.Equal(Expected([.. shapes.Where(s => s.Enabled)], mask, Circle(centre, radius)), results.ToHashSet());
            Assert.Equal(results.Count, results.Distinct().Count());
        }
    }

    /// <summary>
    /// The grid files a shape by its rect's pivot; shapes offset far from their pivots, on either
    /// side, and moved between queries must still be found exactly by their bounds, with or
    /// without a pivot reach.
    /// </summary>
    [Fact]
    public void Queries_stay_exact_for_shapes_offset_far_from_their_pivots()
    {
        var random = new Random(17);
        var shapes = new List<TriggerShape>();
        for (var i = 0; i < 150; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            var offset = random.Next(2) == 0 ? random.Next(-400, -100) : random.Next(100, 400);
            shapes.Add(new ShapeCase(kind, random.Next(-600, 600), random.Next(-600, 600), 0.4f, 0.4f, random.Next(0, 360), offset).Build("S" + i));
        }

        var results = new List<TriggerShape>();
        var hits = new List<TriggerHit>();
        runner.Step();
        for (var q = 0; q < 60; q++)
        {
            shapes[random.Next(shapes.Count)].Rect.AnchoredPosition = new Vector2(random.Next(-600, 600), random.Next(-600, 600));
            var centre = new Vector2(random.Next(-600, 600), random.Next(-600, 600));
            var radius = random.Next(1, 200);
            var reach = random.Next(0, 300);
            var expected = Expected(shapes, uint.MaxValue, Circle(centre, radius));

            Triggers.OverlapCircle(centre, radius, uint.MaxValue, results);
            Assert.Equal(expected, results.ToHashSet());
            Triggers.OverlapCircle(centre, radius, uint.MaxValue, hits, reach);
            Assert.Equal(
                expected.Where(s => Vector2.DistanceSquared(s.Rect.WorldMatrix.Translation, centre) <= reach * reach).ToHashSet(),
                hits.Select(h => h.Shape).ToHashSet());
            var rect = new RectF(centre.X, centre.Y, random.Next(1, 300), random.Next(1, 300));
            Triggers.Overlap(rect, uint.MaxValue, results);
            Assert.Equal(Expected(shapes, uint.MaxValue, Box(rect)), results.ToHashSet());
        }
    }

    /// <summary>
    /// The grid lays its cells out as a window round them while they lie close together and
    /// hashes them once they spread too far, and moves a crowded cell's entries into more room:
    /// shapes that wander ever further out, pile onto one point and scatter back must be found
    /// exactly through every new layout, with and without a pivot reach.
    /// </summary>
    [Theory]
    [InlineData(60, 4f)]
    [InlineData(60, 1e5f)]
    public void Queries_stay_exact_while_shapes_wander_far_pile_onto_one_point_and_scatter_back(int count, float stride)
    {
        var random = new Random(23);
        var shapes = Enumerable.Range(0, count)
            .Select(i => new ShapeCase(i % 2 == 0 ? "box" : "circle", random.Next(-300, 300), random.Next(-300, 300), 0.3f, 0.3f).Build("S" + i))
            .ToList();
        var results = new List<TriggerShape>();
        var hits = new List<TriggerHit>();
        Triggers.OverlapCircle(Vector2.Zero, 10f, uint.MaxValue, results);
        for (var round = 0; round < 240; round++)
        {
            var shape = shapes[random.Next(shapes.Count)];
            var outward = new Vector2(random.Next(-1, 2), random.Next(-1, 2)) * stride * (round + 1);
            shape.Rect.AnchoredPosition = (round / 60) switch
            {
                0 or 2 => shape.Rect.AnchoredPosition + outward,
                1 => new Vector2(7f, -3f),
                _ => new Vector2(random.Next(-300, 300), random.Next(-300, 300)),
            };
            if (round % 25 == 0)
            {
                runner.Step();
            }

            var near = shapes[random.Next(shapes.Count)].Rect.AnchoredPosition;
            var centre = near + new Vector2(random.Next(-20, 20), random.Next(-20, 20));
            var radius = random.Next(1, 100);
            var reach = random.Next(0, 80);
            var expected = Expected(shapes, uint.MaxValue, Circle(centre, radius));
            Triggers.OverlapCircle(centre, radius, uint.MaxValue, results);
            Assert.Equal(expected, results.ToHashSet());
            Assert.Equal(results.Count, results.Distinct().Count());
            Triggers.OverlapCircle(centre, radius, uint.MaxValue, hits, reach);
            Assert.Equal(
                expected.Where(s => Vector2.DistanceSquared(s.Rect.WorldMatrix.Translation, centre) <= reach * reach).ToHashSet(),
                hits.Select(h => h.Shape).ToHashSet());
            var rect = new RectF(centre.X - 150f, centre.Y - 150f, random.Next(1, 300), random.Next(1, 300));
            Triggers.Overlap(rect, uint.MaxValue, results);
            Assert.Equal(Expected(shapes, uint.MaxValue, Box(rect)), results.ToHashSet());
        }
    }

    [Fact]
    public void A_query_with_a_pivot_reach_keeps_exactly_the_hits_whose_pivots_are_within_it()
    {
        var random = new Random(9);
        for (var i = 0; i < 200; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            new ShapeCase(kind, random.Next(-500, 500), random.Next(-500, 500), 0.5f, 0.5f, random.Next(0, 90), random.Next(-80, 80)).Build("S" + i);
        }

        var all = new List<TriggerHit>();
        var near = new List<TriggerHit>();
        runner.Step();
        for (var q = 0; q < 50; q++)
        {
            var centre = new Vector2(random.Next(-500, 500), random.Next(-500, 500));
            var radius = random.Next(1, 120);
            var reach = random.Next(0, 150);
            Triggers.OverlapCircle(centre, radius, uint.MaxValue, all);
            Triggers.OverlapCircle(centre, radius, uint.MaxValue, near, reach);
            Assert.Equal(all.Where(h => Vector2.DistanceSquared(h.Pivot, centre) <= reach * reach).ToHashSet(), near.ToHashSet());
            Assert.Equal(near.Count, near.Distinct().Count());
        }
    }

    public static TheoryData<string> ShapeChanges => ["box size", "circle radius", "offset", "polygon path"];

    /// <summary>
    /// The pass keeps the geometry of a queried shape whose rect stayed; a change of the shape's
    /// own properties must still show from the next pass on.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_shape_changed_in_place_is_found_as_it_is_from_the_next_pass(string change)
    {
        var kind = change.Split(' ')[0] is "offset" ? "box" : change.Split(' ')[0];
        var shape = new ShapeCase(kind, 0f, 0f, 0.2f, 0.2f).Build("S");

        // A path of the shape's own, changed below where it lies, as a caller holding it may.
        var path = ShapeCase.Diamond.ToArray();
        (shape as PolygonTrigger)?.SetPath(0, path);
        var results = new List<TriggerShape>();
        runner.Step();
        Triggers.OverlapCircle(new Vector2(100f, 0f), 5f, uint.MaxValue, results);
        Assert.Empty(results);
        runner.Step();

        switch (change)
        {
            case "box size":
                ((BoxTrigger)shape).Size = new Vector2(1000f, 100f);
                break;
            case "circle radius":
                ((CircleTrigger)shape).Radius = 500f;
                break;
            case "offset":
                shape.Offset = new Vector2(500f, 0f);
                break;
            default:
                path[1] = new Vector2(500f, 0f);
                break;
        }

        runner.Step();
        runner.Step();
        Triggers.OverlapCircle(new Vector2(100f, 0f), 5f, uint.MaxValue, results);
        Assert.Equal([shape], results);
    }

    [Fact]
    public void A_hit_carries_the_pivot_owner_owners_place_and_anchored_position_of_its_shape_as_they_are_at_the_query()
    {
        var shape = new ShapeCase("box", 100f, 50f, 2f, 2f, 30f).Build("A");
        new ShapeCase("circle", 900f, 900f).Build("Far");
        var first = shape.SceneObject.AddComponent<ContactRecorder>();
        var second = shape.SceneObject.AddComponent<ContactRecorder>();
        shape.Owner = first;
        var hits = new List<TriggerHit>();
        runner.Step();

        Triggers.OverlapCircle(new Vector2(100f, 50f), 20f, uint.MaxValue, hits);
        Assert.Equal([new TriggerHit(shape, shape.Rect.WorldMatrix.Translation, first, shape.Rect.AnchoredPosition, PlaceOf(first))], hits);

        // A new owner, then a move, between passes: neither query may answer from the grid's old copy.
        shape.Owner = second;
        Triggers.OverlapCircle(new Vector2(100f, 50f), 20f, uint.MaxValue, hits);
        Assert.Equal([new TriggerHit(shape, shape.Rect.WorldMatrix.Translation, second, shape.Rect.AnchoredPosition, PlaceOf(second))], hits);

        shape.Rect.AnchoredPosition = new Vector2(-300f, 20f);
        Triggers.OverlapCircle(new Vector2(-300f, 20f), 20f, uint.MaxValue, hits);
        Assert.Equal([new TriggerHit(shape, shape.Rect.WorldMatrix.Translation, second, shape.Rect.AnchoredPosition, PlaceOf(second))], hits);
    }

    /// <summary>
    /// The owners query answers from the grid's own copies: for shapes of three layers, with and
    /// without owners, some of them offset far from their pivots, moved, given new owners and
    /// switched off and on between queries, it gives exactly the owned, enabled shapes of the
    /// asked layers whose pivots are within reach, each with its owner's place and its rect's
    /// anchored position as they are at the query; bounds play no part.
    /// </summary>
    [Fact]
    public void The_owners_query_gives_the_owners_of_exactly_the_shapes_whose_pivots_are_within_reach()
    {
        var random = new Random(29);
        var shapes = new List<TriggerShape>();
        for (var i = 0; i < 240; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => "polygon" };
            var offset = i % 5 == 0 ? random.Next(-300, 300) : 0f;
            var shape = new ShapeCase(kind, random.Next(-600, 600), random.Next(-600, 600), 0.3f, 0.3f, random.Next(0, 90), offset).Build("S" + i);
            shape.Layer = i % 3;
            if (i % 4 != 0)
            {
                shape.Owner = shape.SceneObject.AddComponent<ContactRecorder>();
            }

            shapes.Add(shape);
        }

        var hits = new List<TriggerOwnerHit>();
        runner.Step();
        for (var q = 0; q < 120; q++)
        {
            var shape = shapes[random.Next(shapes.Count)];
            switch (random.Next(4))
            {
                case 0:
                    shape.Enabled = !shape.Enabled;
                    break;
                case 1 when shape.Owner != null:
                    shape.Owner = shape.SceneObject.AddComponent<ContactRecorder>();
                    break;
                default:
                    shape.Rect.AnchoredPosition = new Vector2(random.Next(-600, 600), random.Next(-600, 600));
                    break;
            }

            if (q % 30 == 0)
            {
                runner.Step();
            }

            var centre = shapes[random.Next(shapes.Count)].Rect.WorldMatrix.Translation + new Vector2(random.Next(-40, 40), random.Next(-40, 40));
            var reach = random.Next(0, 160);
            var mask = (uint)random.Next(1, 8);
            var expected = shapes
                .Where(s => s.Enabled && s.Owner != null && (mask & (1u << s.Layer)) != 0)
                .Where(s => Vector2.DistanceSquared(s.Rect.WorldMatrix.Translation, centre) <= reach * reach)
                .Select(s => new TriggerOwnerHit(s.Owner!, PlaceOf((ContactRecorder)s.Owner!), s.Rect.AnchoredPosition))
                .OrderBy(h => h.OwnerPlace).ThenBy(h => h.AnchoredPosition.X).ThenBy(h => h.AnchoredPosition.Y).ToList();

            Assert.Equal(expected.Count, Triggers.OwnersWithin(centre, reach, mask, hits));
            Assert.Equal(expected, hits.OrderBy(h => h.OwnerPlace).ThenBy(h => h.AnchoredPosition.X).ThenBy(h => h.AnchoredPosition.Y).ToList());
        }
    }

    /// <summary>
    /// The change stamps behind a skipped owners query: questions asked and answered are kept
    /// with the stamp of their answer while shapes move near and far, are switched off and on,
    /// change owner and layer, and the grid is laid out again as they spread. Whenever the
    /// trigger system says what changed in a question's answer, the owners query now gives
    /// exactly the kept answer's hits that are still there and those it named, and every hit it
    /// named. A question whose shapes did not move is told that nothing came, and one that a
    /// shape moved into is told of that shape.
    /// </summary>
    [Theory]
    [InlineData(800)]
    [InlineData(150)]
    public void The_changes_said_of_an_owners_query_are_all_that_differ_in_its_answer(int spread)
    {
        var random = new Random(37);
        var shapes = new List<TriggerShape>();
        for (var i = 0; i < 200; i++)
        {
            var shape = new ShapeCase(i % 2 == 0 ? "box" : "circle", random.Next(-spread, spread), random.Next(-spread, spread), 0.3f, 0.3f).Build("S" + i);
            shape.Layer = i % 2;
            shape.Owner = shape.SceneObject.AddComponent<ContactRecorder>();
            shapes.Add(shape);
        }

        var kept = new List<(Vector2 Centre, float Reach, uint Mask, long Stamp, List<TriggerOwnerHit> Answer)>();
        var told = 0;
        var changed = new List<TriggerOwnerHit>();
        var hits = new List<TriggerOwnerHit>();
        for (var round = 0; round < 400; round++)
        {
            var centre = new Vector2(random.Next(-spread, spread), random.Next(-spread, spread));
            var reach = random.Next(1, 120);
            var mask = (uint)random.Next(1, 4);
            var answer = new List<TriggerOwnerHit>();
            Triggers.OwnersWithin(centre, reach, mask, answer);
            kept.Add((centre, reach, mask, Triggers.QueryStamp, answer));
            Change(shapes[random.Next(shapes.Count)], random, round, spread);
            if (round % 40 == 0)
            {
                runner.Step();
            }

            foreach (var question in kept)
            {
                if (Triggers.TryOwnersWithinChangedSince(question.Centre, question.Reach, question.Mask, question.Stamp, changed))
                {
                    told++;
                    Triggers.OwnersWithin(question.Centre, question.Reach, question.Mask, hits);
                    Assert.All(hits, hit => Assert.True(question.Answer.Contains(hit) || changed.Contains(hit), hit + " was not in the answer and was not said to have changed"));
                    Assert.All(changed, hit => Assert.Contains(hit, hits));
                }
            }
        }

        // Layouts make questions before them unanswerable, but most are told.
        Assert.True(told > 400 * 400 / 10, told + " questions told what changed");

        var mover = new ShapeCase("box", 3000f, 3000f, 0.3f, 0.3f).Build("mover");
        mover.Owner = mover.SceneObject.AddComponent<ContactRecorder>();
        var asked = new Vector2(-2000f, -2000f);
        Triggers.OwnersWithin(asked, 50f, 1u, hits);
        var stamp = Triggers.QueryStamp;
        mover.Rect.AnchoredPosition = new Vector2(2900f, 3000f);
        Assert.True(Triggers.TryOwnersWithinChangedSince(asked, 50f, 1u, stamp, changed));
        Assert.Empty(changed);
        mover.Rect.AnchoredPosition = asked + new Vector2(10f, 0f);
        Assert.True(Triggers.TryOwnersWithinChangedSince(asked, 50f, 1u, stamp, changed));
        Assert.Equal([mover.Owner], changed.Select(h => h.Owner));
    }

    private static void Change(TriggerShape shape, Random random, int round, int spread)
    {
        switch (random.Next(6))
        {
            case 0:
                shape.Enabled = !shape.Enabled;
                break;
            case 1:
                shape.Owner = shape.SceneObject.AddComponent<ContactRecorder>();
                break;
            case 2:
                shape.Layer = 1 - shape.Layer;
                break;
            case 3:
                // Further and further out, so the grid spreads and is laid out again.
                shape.Rect.AnchoredPosition = new Vector2(random.Next(-spread, spread), random.Next(-spread, spread)) * (1f + (round / 100f));
                break;
            default:
                shape.Rect.AnchoredPosition += new Vector2(random.Next(-30, 30), random.Next(-30, 30));
                break;
        }
    }

    /// <summary>
    /// An object with two shapes in a query grid, one of them switched off and on, moved to
    /// another layer and back, and the object moved between queries: each query finds exactly the
    /// enabled shapes where the object is now, whichever of its shapes are watching its rect.
    /// </summary>
    [Fact]
    public void Queries_follow_an_object_whose_shapes_come_and_go_one_by_one()
    {
        var box = new ShapeCase("box", 0f, 0f, 0.2f, 0.2f).Build("two shapes");
        var circle = box.SceneObject.AddComponent<CircleTrigger>();
        circle.Radius = 10f;
        var results = new List<TriggerShape>();
        Triggers.OverlapCircle(Vector2.Zero, 1f, uint.MaxValue, results);
        var steps = new Action[]
        {
            () => circle.Enabled = false,
            () => box.Enabled = false,
            () => circle.Enabled = true,
            () => box.Enabled = true,
            () => box.Layer = 3,
            () => circle.Enabled = false,
            () => box.Layer = 0,
            () => circle.Enabled = true,
        };
        for (var step = 0; step < steps.Length; step++)
        {
            steps[step]();
            var at = new Vector2(100f * (step + 1), -50f * step);
            box.Rect.AnchoredPosition = at;
            Triggers.OverlapCircle(at, 1f, uint.MaxValue, results);
            Assert.Equal(new[] { box, circle }.Where(s => s.Enabled).ToHashSet(), results.ToHashSet());
            Triggers.OverlapCircle(Vector2.Zero, 1f, uint.MaxValue, results);
            Assert.Empty(results);
        }
    }

    [Fact]
    public void A_steady_round_of_moves_and_queries_allocates_nothing()
    {
        var shapes = Enumerable.Range(0, 200).Select(i => new ShapeCase("box", (i % 20) * 30f, (i / 20) * 30f, 0.2f, 0.2f).Build("S" + i)).ToList();
        var results = new List<TriggerShape>(256);
        void Round(int frame)
        {
            foreach (var shape in shapes)
            {
                shape.Rect.AnchoredPosition += new Vector2(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.1f));
                Triggers.OverlapCircle(new Vector2(shape.Rect.AnchoredPosition.X, shape.Rect.AnchoredPosition.Y), 40f, uint.MaxValue, results);
            }

            runner.Step();
        }

        for (var frame = 0; frame < 200; frame++)
        {
            Round(frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 200; frame < 300; frame++)
        {
            Round(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Shapes roaming a bounded area go into cells they have not been in before, which empty
    /// cells' room and new layouts of the grid must serve from the arrays it has: once the grid
    /// has seen the area's extent, the roaming allocates nothing, whether the area fits a window
    /// of cells (600 wide) or is hashed (6,000 wide for 100 shapes).
    /// </summary>
    [Theory]
    [InlineData(600f)]
    [InlineData(6000f)]
    public void Shapes_roaming_a_bounded_area_into_new_cells_allocate_nothing_once_its_extent_is_seen(float areaWidth)
    {
        var random = new Random(31);
        var shapes = Enumerable.Range(0, 100).Select(i => new ShapeCase("box", 0f, 0f, 0.3f, 0.3f).Build("S" + i)).ToList();
        var results = new List<TriggerShape>(128);
        void Roam(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                foreach (var shape in shapes)
                {
                    shape.Rect.AnchoredPosition = new Vector2((float)random.NextDouble() * areaWidth, (float)random.NextDouble() * 300f);
                    Triggers.OverlapCircle(shape.Rect.AnchoredPosition, 20f, uint.MaxValue, results);
                }

                runner.Step();
            }
        }

        // The corners first, so the grid has seen the whole area.
        for (var i = 0; i < 4; i++)
        {
            shapes[i].Rect.AnchoredPosition = new Vector2(i % 2 * areaWidth, i / 2 * 300f);
        }

        Triggers.OverlapCircle(Vector2.Zero, 20f, uint.MaxValue, results);
        Roam(40);

        Assert.Equal(0, Allocations.Least(() => Roam(10), windows: 4));
    }

    // Boxes 300 apart in a row from x, each in a cell of its own, made and put away.
    private static List<SceneObject> Batch(int count, int layer, float x)
    {
        var batch = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var shape = new ShapeCase("box", x + (i * 300f), 0f).Build("box " + layer + "." + i);
            shape.Layer = layer;
            shape.SceneObject.SetActive(false);
            batch.Add(shape.SceneObject);
        }

        return batch;
    }

    public void Dispose() => runner.Dispose();

    private int PlaceOf(ContactRecorder owner) => runner.World.FindAll<ContactRecorder>().IndexOf(owner);

    private static TriggerGeometry Circle(Vector2 centre, float radius)
    {
        var g = new TriggerGeometry();
        g.SetCircle(centre, radius);
        return g;
    }

    private static TriggerGeometry Box(RectF rect)
    {
        var g = new TriggerGeometry();
        g.BeginPaths(4, 1);
        g.AddPath([new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin)], Vector2.Zero, Matrix3x2.Identity);
        g.EndPaths();
        return g;
    }

    /// <summary>The yardstick: every shape of the asked layers, placed where its rect is now, tested exactly.</summary>
    private static HashSet<TriggerShape> Expected(List<TriggerShape> shapes, uint mask, TriggerGeometry probe)
    {
        var expected = new HashSet<TriggerShape>();
        foreach (var shape in shapes)
        {
            if ((mask & (1u << shape.Layer)) == 0)
            {
                continue;
            }

            var placed = new TriggerGeometry();
            shape.BuildGeometry(placed, shape.Rect.WorldMatrix);
            if (TriggerOverlap.Test(probe, placed))
            {
                expected.Add(shape);
            }
        }

        return expected;
    }
}
