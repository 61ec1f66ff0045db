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
        var random = new Random(5);
        var met = 0;
        for (var i = 0; i < 5_000; i++)
        {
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
            Assert.Equal(expected, TriggerOverlap.Test(other, fast));
            met += expected ? 1 : 0;
        }

        Assert.InRange(met, 500, 4_500);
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
                var turn = Matrix3x2.CreateRotation(random.Next(0, 360) * MathF.PI / 180f) * Matrix3x2.CreateTranslation(centre);
                g.BeginPaths(4, 1);
                g.AddPath(ShapeCase.Diamond, Vector2.Zero, turn);
                g.EndPaths();
                break;
        }

        return g;
    }
}
