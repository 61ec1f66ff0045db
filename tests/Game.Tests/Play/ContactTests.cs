/*
 * Lets the runner's frames find the overlaps instead of calling the trigger handlers by hand, so
 * shapes, movement and damage are tested together. Each test places its targets, fires or lets a
 * mage fire, steps the runner and reads hp, life or score.
 */
using System.Numerics;
using Engine.Physics;
using MonsterSwipe;

namespace Game.Tests.Play;

/// <summary>Hits found by the engine's own trigger pass, with the shapes of the templates.</summary>
public sealed class ContactTests : IDisposable
{
    private readonly PlayWorld world = new();

    public ContactTests()
    {
        world.PoolTemplates();
        world.StartPlay(life: 20);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_player_bullet_flying_into_a_monster_hurts_it_once_and_goes_back()
    {
        var monster = world.Spawn(world.Mage, MonsterType.Mage, new Vector2(0, 150));
        // The mage stands still so the distance stays 150. From 300 units per second the bullet
        // covers about 156 in the half second, enough to arrive; 8 hp less 3 leaves 5, which also
        // shows that the hit counts once.
        monster.moveSpeed = 0f;
        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.player, 3);
        var bullet = world.Shoot.GetChild(0);

        world.Runner.StepSeconds(0.5f);

        Assert.Equal(5, monster.hp);
        Assert.False(bullet.ActiveSelf);
        Assert.Equal(0, world.Shoot.ChildCount);
    }

    [Fact]
    public void A_mage_bullet_flying_into_the_player_takes_life()
    {
        // The player gets its trigger shape here; the mage's single hit then takes 3 of the 20
        // life.
        world.PlayerObj.AddComponent<BoxTrigger>().Size = new Vector2(50, 50);
        world.Spawn(world.Mage, MonsterType.Mage, new Vector2(0, -10));

        world.Runner.StepSeconds(0.5f);

        Assert.Equal(17, world.GameMgr.curActiveNum);
    }

    [Fact]
    public void A_skill_placed_over_monsters_kills_them_all()
    {
        // The skill must kill even while the game is stopped, and the 9 points are both kills
        // together.
        world.GameMgr.isGameStopped = true;
        var monsters = new[]
        {
            world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(-40, 100)),
            world.Spawn(world.Mage, MonsterType.Mage, new Vector2(30, -150)),
        };

        world.Monsters.ShootSkill(world.SkillParent.Rect, Vector2.Zero, SkillType.player, 0);
        world.Runner.Step(2);

        Assert.All(monsters, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.Equal(9f, world.Levels.currentScore);
    }
}
