/*
 * Checks when two trigger shapes start a contact. The table pairs boxes, circles and polygons at
 * distances just inside and just outside their reach, and one test builds each pair, steps a
 * runner once and compares what a ContactRecorder heard with the expected answer. Separate tests
 * cover polygons with several paths or too few points, and shapes placed through a parent. The
 * runner is created before the shapes, so that they belong to its world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// Box and circle both reach 50 from their centre along an axis. Touching counts as a contact:
    /// two of them 100 apart meet, 101 apart they do not.
    /// </summary>
    private static readonly ShapeCase Box = new("box", 0f, 0f);
    private static readonly ShapeCase Circle = new("circle", 0f, 0f);
    /// <summary>
    /// The diamond reaches 50 along the axes, but its edges lie only about 35.4 from the centre, so
    /// on the diagonal it meets things later than its bounds do.
    /// </summary>
    private static readonly ShapeCase Polygon = new("polygon", 0f, 0f);

    /// <summary>
    /// The less obvious rows follow from the distances. A box turned by 45 degrees reaches 70.7, so
    /// it meets a box 115 away (70.7 + 50 = 120.7). A circle at (85, 85) is 49.5 from the box's
    /// corner and meets it; at (90, 90) it is 56.6 away. A circle at 130 with offset 30 has its
    /// centre at 100 when turned by 180 degrees, but at 160 unturned. Diamonds at (75, 75) leave a
    /// gap of 106.1 - 70.7 = 35.4 between their edges.
    /// </summary>
    public static TheoryData<string, ShapeCase, ShapeCase, bool> Cases => new()
    {
        { "box-box touching", Box, new("box", 100f, 0f), true },
        { "box-box apart", Box, new("box", 101f, 0f), false },
        { "box-box scaled", Box, new("box", 140f, 0f, ScaleX: 2f), true },
        { "box-box scaled down", Box, new("box", 80f, 0f, ScaleX: 0.5f), false },
        { "box-box rotated", Box, new("box", 115f, 0f, Rotation: 45f), true },
        { "box-box rotated, bounds overlap only", Box, new("box", 110f, 110f, Rotation: 45f), false },
        { "box-circle touching", Box, new("circle", 100f, 0f), true },
        { "box-circle apart", Box, new("circle", 101f, 0f), false },
        { "box-circle near the corner", Box, new("circle", 85f, 85f), true },
        { "box-circle past the corner", Box, new("circle", 90f, 90f), false },
        { "box-circle stretched circle uses its larger axis", Box, new("circle", 140f, 0f, ScaleX: 1f, ScaleY: 2f), true },
        { "box-circle rotated box", new("box", 0f, 0f, Rotation: 45f), new("circle", 115f, 0f), true },
        { "box-circle rotated box apart", new("box", 0f, 0f, Rotation: 45f), new("circle", 125f, 0f), false },
        { "box-circle circle inside", Box, new("circle", 0f, 0f, 0.2f, 0.2f), true },
        { "circle-circle touching", Circle, new("circle", 100f, 0f), true },
        { "circle-circle apart", Circle, new("circle", 101f, 0f), false },
        { "circle-circle scaled", Circle, new("circle", 140f, 0f, 2f, 2f), true },
        { "circle-circle offset turned towards", Circle, new("circle", 130f, 0f, Rotation: 180f, OffsetX: 30f), true },
        { "circle-circle offset turned away", Circle, new("circle", 130f, 0f, OffsetX: 30f), false },
        { "polygon-box touching", Polygon.With(100f, 0f), Box, true },
        { "polygon-box apart", Polygon.With(101f, 0f), Box, false },
        { "polygon-box bounds overlap only", Polygon.With(95f, 95f), Box, false },
        { "polygon-box rotated", new("polygon", 80f, 80f, Rotation: 45f), Box, true },
        { "polygon-box scaled", new("polygon", 140f, 0f, ScaleX: 2f), Box, true },
        { "polygon-circle touching", Polygon.With(100f, 0f), Circle, true },
        { "polygon-circle apart", Polygon.With(101f, 0f), Circle, false },
        { "polygon-circle near an edge", Polygon.With(60f, 60f), Circle, true },
        { "polygon-circle off an edge", Polygon.With(70f, 70f), Circle, false },
        { "polygon-circle rotated", new("polygon", 70f, 70f, Rotation: 45f), Circle, true },
        { "polygon-circle small polygon inside", new("polygon", 20f, 0f, 0.1f, 0.1f), Circle, true },
        { "polygon-polygon touching", Polygon, Polygon.With(100f, 0f), true },
        { "polygon-polygon apart", Polygon, Polygon.With(101f, 0f), false },
        { "polygon-polygon scaled", Polygon, new("polygon", 140f, 0f, 2f, 2f), true },
        { "polygon-polygon rotated", Polygon, new("polygon", 85f, 0f, Rotation: 45f), true },
        { "polygon-polygon edge to edge apart", Polygon, Polygon.With(75f, 75f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_start_a_contact_exactly_when_they_overlap(string name, ShapeCase first, ShapeCase second, bool overlaps)
    {
        using var runner = new HeadlessRunner(0.02f);
        var a = first.Build("A");
        var b = second.Build("B");
        var recorder = a.SceneObject.AddComponent<ContactRecorder>();

        runner.Step();

        // The count must be exactly one where shapes overlap, so a contact delivered twice fails
        // too. The case name serves only this message.
        Assert.True(overlaps == (recorder.Others.Count == 1), name + ": expected overlap " + overlaps);
        // Asks the trigger system as well, so a contact that was found but not delivered, or the
        // reverse, shows up.
        Assert.Equal(overlaps ? 1 : 0, runner.World.Triggers.OverlapCount);
        Assert.All(recorder.Others, other => Assert.Same(b, other));
    }

    [Fact]
    public void A_polygon_touches_when_any_of_its_paths_does()
    {
        using var runner = new HeadlessRunner(0.02f);
        var polygon = Polygon.Build("A");
        ((PolygonTrigger)polygon).SetPath(1, [.. ShapeCase.Diamond.Select(p => p + new Vector2(300f, 0f))]);
        var recorder = polygon.SceneObject.AddComponent<ContactRecorder>();
        // The box begins at x = 340. The first path ends at 50 and the second, moved by 300, at
        // 350, so only the second can touch.
        Box.With(390f, 0f).Build("B");

        runner.Step();

        Assert.Single(recorder.Others);
    }

    [Fact]
    public void A_path_of_fewer_than_three_points_never_touches()
    {
        using var runner = new HeadlessRunner(0.02f);
        var polygon = (PolygonTrigger)Polygon.Build("A");
        // The two points form a line straight through the box below, so it would touch if such a
        // path counted.
        polygon.Paths = [[new Vector2(-50f, 0f), new Vector2(50f, 0f)]];
        var recorder = polygon.SceneObject.AddComponent<ContactRecorder>();
        Box.Build("B");

        runner.Step();

        Assert.Empty(recorder.Others);
    }

    [Fact]
    public void A_shape_follows_its_parents_scale_and_rotation()
    {
        using var runner = new HeadlessRunner(0.02f);
        var parent = new SceneObject("Parent");
        parent.Rect.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Rect.LocalRotation = 90f;
        var child = new SceneObject("Child");
        child.Rect.SetParent(parent.Rect, false);
        child.Rect.AnchoredPosition = new Vector2(100f, 0f);
        child.AddComponent<BoxTrigger>().Size = new Vector2(10f, 10f);
        var recorder = child.AddComponent<ContactRecorder>();
        // The parent doubles the child's position (100, 0) to (200, 0) and turns it by 90 degrees
        // to (0, 200), where this circle of radius 5 waits. Without the scale the child would be
        // at (0, 100), without the rotation at (200, 0), and it would miss either way.
        new ShapeCase("circle", 0f, 200f, 0.1f, 0.1f).Build("Target");

        runner.Step();

        Assert.Single(recorder.Others);
    }
}
