using System.Numerics;
using Game.Tests.Play;
using MonsterSwipe;

namespace Game.Tests.Performance;

/// <summary>
/// The crowd pass orders the monsters a query found by the registry places their hits carry,
/// which are as of the last time each shape was filed. Monsters that die between frames swap
/// others into their places without moving them, and new ones take the places at the end, so
/// those hints name other monsters until the next pass: the pushes must still be exactly those
/// of the pass over every monster in the registry's order.
/// </summary>
public sealed class CrowdPassAfterDeathsTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(200, 60f, 7)]
    [InlineData(300, 25f, 8)]
    public void Pushes_stay_those_of_the_pass_over_every_monster_after_deaths_reorder_the_registry(int monsters, float spread, int seed)
    {
        world.Mage.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        var random = new Random(seed);
        for (var i = 0; i < monsters; i++)
        {
            world.Spawn(world.Mage, MonsterType.Mage, new Vector2(Next(random, spread), -120f + Next(random, spread)));
        }

        world.GameMgr.isGameStopped = true;
        world.Runner.Step();
        for (var frame = 0; frame < 4; frame++)
        {
            for (var death = 0; death < monsters / 10; death++)
            {
                var all = world.Runner.World.FindAll<MonsterController>();
                world.Monsters.RecycleMonster(all[random.Next(all.Count)].Rect);
            }

            // New monsters fill the registry up again, so the old places of the monsters moved
            // into the gaps name other monsters now.
            for (var birth = 0; birth < monsters / 10; birth++)
            {
                world.Spawn(world.Mage, MonsterType.Mage, new Vector2(Next(random, spread), -120f + Next(random, spread)));
            }

            var live = world.Runner.World.FindAll<MonsterController>();
            for (var i = 0; i < live.Count; i++)
            {
                var expected = EveryMonsterPass(live[i]);
                live[i].MoveTowardsTarget();
                Assert.Equal(expected, live[i].Rect.AnchoredPosition);
            }

            world.Runner.Step();
        }
    }

    private static float Next(Random random, float spread) => ((float)random.NextDouble() * 2f - 1f) * spread;

    /// <summary>The yardstick: a mage on its line compares with every other live monster, in the registry's order, each push from where the earlier ones left it.</summary>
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
