using System.Numerics;
using Engine.Physics;
using Game.Tests.Play;
using MonsterSwipe;

namespace Game.Tests.Performance;

/// <summary>
/// The crowd pass looks only at a monster's neighbours; it must push exactly as the pass over
/// every monster does, comparison for comparison in the registry's order, in crowds thin and
/// dense, frame after frame, and after monsters have been moved from outside between frames.
/// The neighbours come from a trigger query that finds monsters by their shapes, so shapes
/// barely larger than a point make the query's own reach the one that counts.
/// </summary>
public sealed class CrowdPassTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(40, 150f, 1, 100f)]
    [InlineData(200, 60f, 2, 100f)]
    [InlineData(300, 20f, 3, 100f)]
    [InlineData(200, 60f, 4, 1f)]
    [InlineData(300, 30f, 5, 1f)]
    public void Each_pass_pushes_exactly_as_a_pass_over_every_monster(int monsters, float spread, int seed, float shapeSize)
    {
        // Mages that stand on their line run the crowd pass and nothing else.
        world.Mage.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.Mage.GetComponent<BoxTrigger>()!.Size = new Vector2(shapeSize);
        world.PoolTemplates();
        var random = new Random(seed);
        for (var i = 0; i < monsters; i++)
        {
            world.Spawn(world.Mage, MonsterType.Mage, new Vector2(Next(random, spread), -120f + Next(random, spread)));
        }

        world.GameMgr.isGameStopped = true;
        for (var frame = 0; frame < 4; frame++)
        {
            var all = world.Runner.World.FindAll<MonsterController>();
            for (var i = 0; i < all.Count; i++)
            {
                var expected = EveryMonsterPass(all[i]);
                all[i].MoveTowardsTarget();
                Assert.Equal(expected, all[i].Rect.AnchoredPosition);
            }

            world.Runner.Step();
            all[frame].Rect.AnchoredPosition = all[all.Count - 1 - frame].Rect.AnchoredPosition + new Vector2(1f, 1f);
        }
    }

    private static float Next(Random random, float spread) => ((float)random.NextDouble() * 2f - 1f) * spread;

    /// <summary>The crowd pass as the game describes it: every other live monster, in the registry's order.</summary>
    private Vector2 EveryMonsterPass(MonsterController self)
    {
        var position = self.Rect.AnchoredPosition;
        if (position.Y > 0f)
        {
            return position;
        }

        var area = world.MonsterParent.Rect.Rect;
        var own = self.Rect.Rect;
        var threshold = own.Height * 0.3f;
        var all = world.Runner.World.FindAll<MonsterController>();
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i].Rect.AnchoredPosition;
            var distance = Vector2.Distance(position, other);
            if (all[i] == self || !(distance < threshold))
            {
                continue;
            }

            var delta = position - other;
            var direction = delta.Length() > 1e-5f ? delta / delta.Length() : Vector2.Zero;
            position += direction * (threshold - distance) * 0.5f;
            position = new Vector2(
                Math.Clamp(position.X, area.XMin + (own.Width / 2f), area.XMax - (own.Width / 2f)),
                Math.Clamp(position.Y, area.YMin + (own.Height / 2f), area.YMax - (own.Height / 2f)));
        }

        return position;
    }
}
