using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Ui;
using Game.Tests.Play;
using MonsterSwipe;
using Tests.Allocation;

namespace Game.Tests.Performance;

/// <summary>
/// The live ceiling of level 40 (95 monsters) with mages shooting: once pools and lists have
/// grown, a frame of play and its draw list allocate nothing, so play never wakes the collector.
/// </summary>
public sealed class LiveCeilingAllocationTests : IDisposable
{
    private const int Level = 40;
    private const int Ceiling = (Level * 2) + 15;
    private const int MeasuredFrames = 300;

    private readonly PlayWorld world = new(new Vector2(540, 780));

    public void Dispose() => world.Dispose();

    [Fact]
    public void Frames_at_the_live_ceiling_of_level_40_with_their_draw_list_allocate_nothing()
    {
        Dress();
        world.Levels.currentLevel = Level;
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        world.StartPlay(life: int.MaxValue);
        Populate();

        // Warm up: every mage has reached its line and shot for a while, so pools and lists are at size.
        Frames(600);
        var allocated = Allocations.Least(() => Frames(MeasuredFrames));

        Assert.Equal(Ceiling, world.Monsters.activeMonsters.Count);
        Assert.True(world.CountActive<Bullet>() >= Ceiling / 4, "mages should keep bullets in flight");
        Assert.True(world.Runner.World.Ui.DrawList.Count > Ceiling, "monsters and bullets should be drawn");
        Assert.Equal(0, allocated);
    }

    /// <summary>A canvas at the root and a sprite on every play template, so the frame has a draw list to build.</summary>
    private void Dress()
    {
        world.Canvas.AddComponent<Canvas>();
        var sprite = new Sprite("atlas", new Texture("atlas0", 256, 256, []), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        world.Warrior.AddComponent<Image>().Sprite = sprite;
        world.Mage.AddComponent<Image>().Sprite = sprite;
        world.BulletPrefab.AddComponent<Image>().Sprite = sprite;
    }

    /// <summary>Half warriors standing in the upper half, half mages up to 1.5 s above their line, so they start shooting at spread times; none can die.</summary>
    private void Populate()
    {
        var random = new Random(42);
        for (var i = 0; i < Ceiling; i++)
        {
            var isMage = i % 2 == 1;
            var x = ((float)random.NextDouble() * 2f - 1f) * 220f;
            var y = isMage ? (float)random.NextDouble() * 150f : 60f + ((float)random.NextDouble() * 280f);
            var monster = world.Spawn(isMage ? world.Mage : world.Warrior, isMage ? MonsterType.Mage : MonsterType.Warrior, new Vector2(x, y));
            monster.hp = int.MaxValue;
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Runner.Step();
            world.Runner.World.Ui.BuildDrawList();
        }
    }
}
