/*
 * Builds the same box in two ways, through `SetAxisAlignedBox` and through `BeginPaths`, `AddPath`
 * and `EndPaths`, and compares overlap results, bounds and points. The path build is the reference
 * that the shorter build has to match. Other tests cover corners that are not finite and a
 * geometry that is built again and again. `Other` supplies random partners for the overlap
 * comparison.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// An unrotated box is tested as its bounds: it must meet exactly the shapes that the same four
/// corners met as a general convex path.
/// </summary>
public sealed class AxisAlignedBoxTests
{
    [Fact]
    public void A_box_along_the_axes_meets_what_its_corners_as_a_path_meet()
    {
        // The fixed seed gives the same cases on each run, so a failure can be repeated.
        var random = new Random(5);
        var met = 0;
        for (var i = 0; i < 5_000; i++)
        {
            // Whole numbers make edges that touch exactly likely, and the size may be 0, which
            // gives boxes flattened to a line or a point.
            var min = new Vector2(random.Next(-100, 100), random.Next(-100, 100));
            var max = min + new Vector2(random.Next(0, 80), random.Next(0, 80));
            var fast = new TriggerGeometry();
            fast.SetAxisAlignedBox(min, max);
            var general = new TriggerGeometry();
            general.BeginPaths(4, 1);
            general.AddPath([min, new(min.X, max.Y), max, new(max.X, min.Y)], Vector2.Zero, Matrix3x2.Identity);
            general.EndPaths();
            var other = Other(random);

            var expected = TriggerOverlap.Test(general, other);
            Assert.Equal(expected, TriggerOverlap.Test(fast, other));
            // Both argument orders are tested, since the box must give the same answer on either
            // side.
            Assert.Equal(expected, TriggerOverlap.Test(other, fast));
            met += expected ? 1 : 0;
        }

        // Guards against an empty comparison: between 10 and 90 percent of the pairs must meet, so
        // both answers are well represented.
        Assert.InRange(met, 500, 4_500);
    }

    /// <summary>
    /// The corners come with x reversed, with y reversed, and as a single point. The first case
    /// must give the bounds (-5, 20) to (10, 40).
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, -5f, 40f)]
    [InlineData(-5f, 40f, 10f, 20f)]
    [InlineData(30f, -8f, -2f, 12f)]
    [InlineData(3f, 3f, 3f, 3f)]
    public void A_box_given_its_corners_in_any_order_has_the_bounds_of_the_same_corners_as_a_path(float x0, float y0, float x1, float y1)
    {
        Vector2 a = new(x0, y0), b = new(x1, y1);
        var fast = new TriggerGeometry();
        fast.SetAxisAlignedBox(a, b);
        var general = new TriggerGeometry();
        general.BeginPaths(4, 1);
        general.AddPath([a, new(a.X, b.Y), b, new(b.X, a.Y)], Vector2.Zero, Matrix3x2.Identity);
        general.EndPaths();

        Assert.True(fast.IsPlaced);
        Assert.Equal((general.Min, general.Max), (fast.Min, fast.Max));
    }

    /// <summary>
    /// One bad component in either corner is enough to leave the whole box unplaced.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    [InlineData(0f, 0f, 10f, float.NaN)]
    [InlineData(0f, float.NegativeInfinity, 10f, 10f)]
    [InlineData(0f, 0f, float.PositiveInfinity, 10f)]
    public void A_box_with_a_corner_that_is_not_a_finite_number_lies_nowhere(float x0, float y0, float x1, float y1)
    {
        var box = new TriggerGeometry();
        box.SetAxisAlignedBox(new Vector2(x0, y0), new Vector2(x1, y1));

        Assert.False(box.IsPlaced);
        Assert.False(box.IsAxisAlignedBox);
    }

    // The corners are written only when read, so a geometry reused from one build to the next
    // (every moving shape's) must give the path of its latest build, whatever it was before.
    [Fact]
    public void A_reused_geometry_gives_the_path_of_its_latest_build()
    {
        var g = new TriggerGeometry();
        g.BeginPaths(6, 2);
        g.AddPath(ShapeCase.Diamond, Vector2.Zero, Matrix3x2.Identity);
        g.EndPaths();
        g.SetAxisAlignedBox(new Vector2(1f, 2f), new Vector2(3f, 4f));
        // Nothing reads the points between the two box builds, so the second must replace the
        // first completely.
        g.SetAxisAlignedBox(new Vector2(9f, 8f), new Vector2(5f, 6f));

        Assert.Equal(1, g.PathCount);
        Assert.Equal((0, 4), (g.PathStart(0), g.PathLength(0)));
        // The path starts at the first corner given and is not sorted: (9, 8), then (9, 6) from
        // the first x and second y, then (5, 6) and (5, 8).
        Assert.Equal([new(9f, 8f), new(9f, 6f), new(5f, 6f), new(5f, 8f)], g.Points[..4]);

        // This box is replaced before its corners are read, so they must not turn up later in
        // place of the diamond's points.
        g.SetAxisAlignedBox(new Vector2(1f, 2f), new Vector2(3f, 4f));
        g.BeginPaths(4, 1);
        g.AddPath(ShapeCase.Diamond, new Vector2(100f, 0f), Matrix3x2.Identity);
        g.EndPaths();

        Assert.Equal(ShapeCase.Diamond.Select(p => p + new Vector2(100f, 0f)), g.Points[..ShapeCase.Diamond.Length]);
    }

    private static TriggerGeometry Other(Random random)
    {
        var g = new TriggerGeometry();
        var centre = new Vector2(random.Next(-100, 100), random.Next(-100, 100));
        switch (random.Next(3))
        {
            case 0:
                g.SetCircle(centre, random.Next(0, 60));
                break;
            case 1:
                g.SetAxisAlignedBox(centre, centre + new Vector2(random.Next(0, 60), random.Next(0, 60)));
                break;
            default:
                // The rotation stands first so that the diamond turns about its own centre and is
                // then moved. The other order would swing it round the origin.
                var turn = Matrix3x2.CreateRotation(random.Next(0, 360) * MathF.PI / 180f) * Matrix3x2.CreateTranslation(centre);
                g.BeginPaths(4, 1);
                g.AddPath(ShapeCase.Diamond, Vector2.Zero, turn);
                g.EndPaths();
                break;
        }

        return g;
    }
}
