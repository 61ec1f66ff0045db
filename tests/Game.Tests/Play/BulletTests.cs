/*
 * Pins down a bullet's life from shot to pool: its acceleration and direction, the edge of the
 * area, the return when the game stops, and what it hurts. The constructor pools the templates and
 * starts play with 20 life, and Fire shoots through the monster manager and hands back the new
 * bullet. Flight is tested by stepping the runner, while hits are delivered directly through
 * PlayWorld.Touch, so they depend on neither positions nor timing.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class BulletTests : IDisposable
{
    private readonly PlayWorld world = new();

    public BulletTests()
    {
        world.PoolTemplates();
        world.StartPlay(life: 20);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_bullet_gains_fifty_units_per_second_and_flies_at_400_after_two_seconds()
    {
        // The area is made very tall because a bullet beyond its edge goes back to the pool, and
        // this one climbs about 700 units.
        world.MonsterParent.Rect.SizeDelta = new Vector2(400, 10_000);
        var bullet = Fire(BulletType.player, world.Shoot);

        world.Runner.StepSeconds(2f);

        // From 300, two seconds at 50 per second give 400. The distance is 300 * 2 + 50 * 2 * 2 /
        // 2 = 700; moving by the already raised speed in each frame ends slightly above that,
        // which the strict comparison needs.
        Assert.Equal(400f, bullet.speed, 2);
        Assert.True(bullet.Rect.AnchoredPosition.Y > 700f);
    }

    [Theory]
    [InlineData(BulletType.player, 1f)]
    [InlineData(BulletType.monster, -1f)]
    public void Player_bullets_fly_up_and_monster_bullets_down(BulletType type, float sign)
    {
        var bullet = Fire(type, world.Shoot);

        world.Runner.Step();

        Assert.Equal(sign, MathF.Sign(bullet.Rect.AnchoredPosition.Y));
        Assert.Equal(0f, bullet.Rect.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(301f, false)]
    [InlineData(-300f, true)]
    [InlineData(-301f, false)]
    public void A_bullet_on_the_edge_of_the_area_stays_and_one_beyond_goes_back(float y, bool inFlight)
    {
        var bullet = Fire(BulletType.player, world.Shoot);
        bullet.Rect.AnchoredPosition = new Vector2(0f, y);
        // With time standing still the bullet does not move in the step, so the edge check sees
        // exactly the y set above: 300 is still inside, 301 is out.
        Time.TimeScale = 0f;

        world.Runner.Step();

        Assert.Equal(inFlight, bullet.SceneObject.ActiveSelf);
        Assert.Same(inFlight ? world.Shoot : world.Pool.SceneObject, bullet.SceneObject.Parent);
    }

    [Fact]
    public void Stopping_the_game_returns_every_bullet_in_flight_on_its_next_frame()
    {
        // The third bullet hangs under another parent, so the return cannot depend on bullets
        // being children of Shoot.
        var bullets = new[] { Fire(BulletType.player, world.Shoot), Fire(BulletType.monster, world.Shoot), Fire(BulletType.player, world.SkillParent) };

        world.GameMgr.isGameStopped = true;
        world.Runner.Step();

        Assert.All(bullets, b => Assert.Same(world.Pool.SceneObject, b.SceneObject.Parent));
        Assert.Equal(0, world.CountActive<Bullet>());
    }

    [Fact]
    public void A_reused_bullet_starts_slow_again()
    {
        var bullet = Fire(BulletType.player, world.Shoot);
        world.Runner.StepSeconds(0.5f);
        // After half a second the speed is about 325. It is read right after the return, without
        // another shot, so the reset has to happen by then and not at the next firing.
        world.Pool.ReturnObject(bullet.SceneObject);

        Assert.Equal(300f, bullet.speed);
    }

    [Fact]
    public void A_player_bullet_that_hits_a_monster_goes_back_and_hurts_it()
    {
        var monster = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        var bullet = Fire(BulletType.player, world.Shoot, damage: 4);

        PlayWorld.Touch(bullet, monster.GetComponent<TriggerShape>()!);

        // A warrior starts with 6 hp, so 4 damage leaves 2 and it survives the hit.
        Assert.Equal(2, monster.hp);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_monster_bullet_that_hits_the_player_goes_back_and_takes_life()
    {
        var bullet = Fire(BulletType.monster, world.Shoot, damage: 3);

        PlayWorld.Touch(bullet, world.PlayerObj.AddComponent<BoxTrigger>());

        Assert.Equal(17, world.GameMgr.curActiveNum);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(BulletType.player, "Player")]
    [InlineData(BulletType.monster, "Monster")]
    [InlineData(BulletType.player, "Bullet")]
    [InlineData(BulletType.monster, "Skill")]
    public void A_bullet_passes_through_its_own_side_and_other_shapes(BulletType type, string tag)
    {
        // The target keeps its MonsterController in all four cases and only the tag differs, so
        // the tag alone must stop the hit. Both hp, 8 for a mage, and the player's 20 life have to
        // stay untouched.
        var monster = world.Spawn(world.Mage, MonsterType.Mage, new Vector2(0, 200));
        monster.SceneObject.Tag = tag;
        var bullet = Fire(type, world.Shoot);

        PlayWorld.Touch(bullet, monster.GetComponent<TriggerShape>()!);

        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.Equal(8, monster.hp);
        Assert.Equal(20, world.GameMgr.curActiveNum);
    }

    [Fact]
    public void A_player_bullet_touching_a_monster_tagged_object_without_a_controller_flies_on()
    {
        // The tag says monster but there is no controller to take damage. The touch must neither
        // throw nor use up the bullet, and the step after it shows that it still flies.
        var decoy = world.Child("Decoy", world.MonsterParent);
        decoy.Tag = "Monster";
        var shape = decoy.AddComponent<BoxTrigger>();
        var bullet = Fire(BulletType.player, world.Shoot);

        PlayWorld.Touch(bullet, shape);
        world.Runner.Step();

        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.True(bullet.Rect.AnchoredPosition.Y > 0f);
    }

    private Bullet Fire(BulletType type, SceneObject parent, int damage = 1)
    {
        world.Monsters.ShootBullet(parent.Rect, type, damage);
        // A fired bullet becomes the last child of its parent, so this finds the new one even when
        // others are already in flight there.
        return parent.GetChild(parent.ChildCount - 1).GetComponent<Bullet>()!;
    }
}
