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
/// barely larger than a point make the query's own reach the one that counts. The pass orders
/// the neighbours by the registry places their hits carry, as of each shape's last filing:
/// monsters that die between frames swap others into their places without moving them, and new
/// ones take the places at the end, so those places name other monsters until the next pass,
/// and the pushes must still be those of the pass over every monster.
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
        world.Mage.GetComponent<BoxTrigger>()!.Size = new Vector2(shapeSize);
        SpawnStandingMages(monsters, spread, seed, -120f);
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

    [Theory]
    [InlineData(200, 60f, 7)]
    [InlineData(300, 25f, 8)]
    public void Pushes_stay_those_of_the_pass_over_every_monster_after_deaths_reorder_the_registry(int monsters, float spread, int seed)
    {
        var random = SpawnStandingMages(monsters, spread, seed, -120f);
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

    /// <summary>
    /// A monster whose last pass moved it nowhere skips its comparisons while nothing near it
    /// changes. Between frames, neighbours of resting monsters are moved onto them, new ones
    /// come among them, some are given back to the pool, a monster is taken out of the registry
    /// and put back while its shape stays, and resting monsters are moved from outside; every
    /// push must still be that of the pass over every monster.
    /// </summary>
    [Theory]
    [InlineData(120, 300f, 11)]
    [InlineData(200, 120f, 12)]
    public void Resting_monsters_push_as_a_pass_over_every_monster_while_neighbours_move_come_and_go(int monsters, float spread, int seed)
    {
        var random = SpawnStandingMages(monsters, spread, seed, -150f);
        MonsterController? outOfRegistry = null;
        for (var frame = 0; frame < 30; frame++)
        {
            var all = world.Runner.World.FindAll<MonsterController>();
            for (var i = 0; i < all.Count; i++)
            {
                var expected = EveryMonsterPass(all[i]);
                all[i].MoveTowardsTarget();
                Assert.Equal(expected, all[i].Rect.AnchoredPosition);
            }

            world.Runner.Step();
            var live = world.Runner.World.FindAll<MonsterController>();
            var target = live[random.Next(live.Count)].Rect.AnchoredPosition;
            var near = target + new Vector2(Next(random, 10f), Next(random, 10f));
            switch (frame % 5)
            {
                case 0:
                    live[random.Next(live.Count)].Rect.AnchoredPosition = near;
                    break;
                case 1:
                    world.Spawn(world.Mage, MonsterType.Mage, near);
                    break;
                case 2:
                    world.Monsters.RecycleMonster(live[random.Next(live.Count)].Rect);
                    break;
                case 3 when outOfRegistry == null:
                    // Its shape stays filed where it was; it comes back as a newcomer on a resting one.
                    outOfRegistry = live[random.Next(live.Count)];
                    outOfRegistry.Enabled = false;
                    outOfRegistry.Rect.AnchoredPosition = near;
                    break;
                case 3:
                    outOfRegistry.Enabled = true;
                    outOfRegistry = null;
                    break;
                default:
                    live[random.Next(live.Count)].Rect.AnchoredPosition += new Vector2(Next(random, 20f), Next(random, 20f));
                    break;
            }
        }
    }

    // Mages that stand on their line run the crowd pass and nothing else; the stopped game
    // spawns no more. The random numbers go on from where the spawning left them.
    private Random SpawnStandingMages(int monsters, float spread, int seed, float line)
    {
        world.Mage.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        var random = new Random(seed);
        for (var i = 0; i < monsters; i++)
        {
            world.Spawn(world.Mage, MonsterType.Mage, new Vector2(Next(random, spread), line + Next(random, spread)));
        }

        world.GameMgr.isGameStopped = true;
        return random;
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
