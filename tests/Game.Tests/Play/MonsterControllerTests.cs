/*
 * Checks how a single monster behaves in a simulated play world: its stats by level, walking,
 * attacks, hits, death and reuse. Tests spawn monsters through PlayWorld, advance time by stepping
 * the runner, then read positions, hit points, score or the player's remaining life in
 * curActiveNum. Templates have to be pooled before anything is spawned, because spawned monsters
 * come from the pool. Tests about reuse build a world with a pool size of one, so the next spawn
 * must hand back the same instance.
 */
using System.Numerics;
using Engine.Physics;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class MonsterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case never sees the world
    /// of another, and Dispose tears it down afterwards.
    /// </summary>
    private readonly PlayWorld world = new();

    public MonsterControllerTests()
    {
        world.PoolTemplates();
        world.StartPlay();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Hit points grow by one a level from 6 for a warrior and 8 for a mage, so a level 4 mage has
    /// 8 + 4 = 12. Damage climbs more slowly: a warrior still deals 2 at level 1 and reaches 3 at
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Warrior, 0, 6, 2)]
    [InlineData(MonsterType.Mage, 0, 8, 3)]
    [InlineData(MonsterType.Warrior, 1, 7, 2)]
    [InlineData(MonsterType.Mage, 1, 9, 3)]
    [InlineData(MonsterType.Warrior, 2, 8, 3)]
    [InlineData(MonsterType.Mage, 4, 12, 4)]
    public void Hit_points_and_damage_follow_the_type_and_level(MonsterType type, int level, int hp, int damage)
    {
        world.Levels.currentLevel = level;

        var monster = world.Spawn(world.Warrior, type, new Vector2(0, 200));

        Assert.Equal(hp, monster.hp);
        Assert.Equal(damage, monster.damage);
    }

    [Fact]
    public void A_warrior_walks_straight_at_the_player()
    {
        var warrior = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));

        // Six frames are 0.1 s, and a warrior covers 100 units a second, so y falls from 200 to
        // 190.
        world.Runner.Step(6);

        Assert.Equal(0f, warrior.Rect.AnchoredPosition.X, 3);
        Assert.Equal(190f, warrior.Rect.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Each frame in range queues a strike of its own without waiting for the last one to land.
    /// Three frames therefore cost 3 x 2 = 6 life at level 0, leaving 94.
    /// </summary>
    [Fact]
    public void Three_frames_in_range_start_three_attacks_that_each_strike_five_seconds_later()
    {
        var warrior = StandingWarrior();

        world.Runner.Step(3);
        // Moving the player out of range stops further attacks from starting. The three already
        // queued still land, so a strike does not check the distance again.
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(0, -250);
        world.Runner.StepSeconds(4.9f);
        Assert.Equal(100, world.GameMgr.curActiveNum);

        world.Runner.StepSeconds(0.2f);

        Assert.Equal(100 - (3 * warrior.damage), world.GameMgr.curActiveNum);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attack_deals_nothing_once_the_warrior_is_recycled_or_the_game_stops(bool recycle)
    {
        var warrior = StandingWarrior();
        world.Runner.Step();
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(0, -250);

        if (recycle)
        {
            world.Monsters.RecycleMonster(warrior.Rect);
        }
        else
        {
            world.GameMgr.isGameStopped = true;
        }

        // 5.5 s runs past the five-second delay of the queued strike, so an unchanged 100 means it
        // was dropped and not merely late.
        world.Runner.StepSeconds(5.5f);

        Assert.Equal(100, world.GameMgr.curActiveNum);
    }

    [Fact]
    public void A_mage_walks_down_to_the_middle_then_shoots_at_once_and_every_one_and_a_half_seconds()
    {
        using var tall = new PlayWorld(new Vector2(400, 2000));
        tall.PoolTemplates();
        tall.StartPlay();
        var mage = tall.Spawn(tall.Mage, MonsterType.Mage, new Vector2(0, 50));
        var shoot = mage.SceneObject.Find("Shoot")!;

        tall.Runner.Step(15);
        Assert.Equal(25f, mage.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(0, shoot.ChildCount);

        Assert.True(tall.Runner.StepUntil(() => shoot.ChildCount == 1, 20));
        Assert.True(mage.Rect.AnchoredPosition.Y <= 0f);
        // The interval counts from the first shot: 1.45 s is just short of 1.5 s and the next 0.1
        // s crosses it. The count of two also needs the first bullet to be still a child of Shoot.
        tall.Runner.StepSeconds(1.45f);
        Assert.Equal(1, shoot.ChildCount);
        tall.Runner.StepSeconds(0.1f);

        Assert.Equal(2, shoot.ChildCount);
        Assert.Equal(BulletType.monster, shoot.GetChild(0).GetComponent<Bullet>()!.bulletType);
        Assert.Equal(mage.damage, shoot.GetChild(0).GetComponent<Bullet>()!.bulletDamage);
    }

    [Fact]
    public void A_mage_taken_again_from_the_pool_shoots_again()
    {
        using var single = new PlayWorld();
        single.PoolTemplates(count: 1);
        single.StartPlay();
        var mage = single.Spawn(single.Mage, MonsterType.Mage, new Vector2(0, -10));
        var shoot = mage.SceneObject.Find("Shoot")!;
        single.Runner.Step();
        Assert.True(mage.isShooting);
        Assert.Equal(1, shoot.ChildCount);

        single.Monsters.RecycleMonster(mage.Rect);
        Assert.False(mage.isShooting);
        Assert.Equal(0, shoot.ChildCount);
        var again = single.Spawn(single.Mage, MonsterType.Mage, new Vector2(0, -10));
        single.Runner.Step();

        Assert.Same(mage, again);
        Assert.True(again.isShooting);
        Assert.Equal(1, shoot.ChildCount);
    }

    /// <summary>
    /// Monsters 20 apart overlap by 10, so the tested one moves 5 away from its neighbour. The
    /// fourth row would reach -253 and is held at the lower bound of -250. At the very same spot
    /// there is no direction to move in, and at 100 apart no overlap, so those rows stay put.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0f, -100f, 0f, -75f)]
    [InlineData(-20f, -100f, 0f, -100f, -25f, -100f)]
    [InlineData(0f, -100f, 0f, -100f, 0f, -100f)]
    [InlineData(0f, -248f, 0f, -228f, 0f, -250f)]
    [InlineData(0f, -100f, 0f, -200f, 0f, -100f)]
    public void A_crowded_monster_moves_half_the_overlap_away_within_its_bounds(float ax, float ay, float bx, float by, float toX, float toY)
    {
        world.GameMgr.isGameStopped = true;
        var a = world.Spawn(world.Mage, MonsterType.Mage, new Vector2(ax, ay));
        world.Spawn(world.Mage, MonsterType.Mage, new Vector2(bx, by));

        a.MoveTowardsTarget();

        Assert.Equal(toX, a.Rect.AnchoredPosition.X, 3);
        Assert.Equal(toY, a.Rect.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(MonsterType.Warrior, 3f)]
    [InlineData(MonsterType.Mage, 6f)]
    public void A_kill_recycles_the_monster_and_adds_its_score(MonsterType type, float score)
    {
        var monster = world.Spawn(type == MonsterType.Mage ? world.Mage : world.Warrior, type, new Vector2(0, 200));

        monster.OnHit(monster.hp + 5);

        Assert.Equal(0, monster.hp);
        Assert.Equal(score, world.Levels.currentScore);
        Assert.False(monster.SceneObject.ActiveSelf);
        Assert.Same(world.Pool.SceneObject, monster.SceneObject.Parent);
        Assert.Empty(world.Monsters.activeMonsters);
    }

    [Fact]
    public void A_hit_that_leaves_it_alive_restarts_the_flash_from_its_beginning()
    {
        var monster = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        var hint = monster.SceneObject.Find("Hint")!;
        monster.OnHit(1);
        world.Runner.StepSeconds(0.15f);
        Assert.False(hint.ActiveSelf);

        monster.OnHit(1);

        Assert.True(hint.ActiveSelf);
        Assert.Equal(4, monster.hp);
        world.Runner.StepSeconds(0.65f);
        Assert.False(hint.ActiveSelf);
        Assert.True(monster.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Touching_a_skill_kills_whatever_the_hit_points()
    {
        // A high level gives the mage far more hit points than at level 0, so the kill has to come
        // from the contact itself and not from a small hit.
        world.Levels.currentLevel = 30;
        var monster = world.Spawn(world.Mage, MonsterType.Mage, new Vector2(0, 200));
        var skill = world.Pool.GetObject(world.SkillPrefab)!;

        PlayWorld.Touch(monster, skill.GetComponent<TriggerShape>()!);

        Assert.Equal(0, monster.hp);
        Assert.False(monster.SceneObject.ActiveSelf);
        Assert.Equal(6f, world.Levels.currentScore);
    }

    [Fact]
    public void A_monster_stands_while_the_game_is_stopped()
    {
        var monster = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        world.GameMgr.isGameStopped = true;

        world.Runner.Step(10);

        Assert.Equal(new Vector2(0, 200), monster.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_monster_killed_mid_blink_goes_back_to_the_pool_with_its_hit_marker_off_and_comes_out_with_it_off()
    {
        using var single = new PlayWorld();
        single.PoolTemplates(count: 1);
        single.StartPlay();
        var monster = single.Spawn(single.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        var hint = monster.SceneObject.Find("Hint")!;
        monster.OnHit(1);
        Assert.True(hint.ActiveSelf);

        monster.OnHit(monster.hp);
        Assert.False(hint.ActiveSelf);
        var again = single.Spawn(single.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        Assert.Same(monster, again);
        var seen = false;
        // 45 frames are 0.75 s, enough for several 0.1 s phases of a blink carried over. The
        // result is gathered over the frames because the marker may be off again by the last one.
        for (var frame = 0; frame < 45; frame++)
        {
            single.Runner.Step();
            seen |= hint.ActiveSelf;
        }

        Assert.False(seen, "the hit marker of the last life blinked on the new monster");
    }

    [Fact]
    public void A_second_hit_mid_blink_runs_one_blink_from_its_start_not_two_overlapping()
    {
        var monster = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        var hint = monster.SceneObject.Find("Hint")!;
        monster.OnHit(1);
        world.Runner.Step(3);

        monster.OnHit(1);

        // The first blink, left running, would turn the marker off 0.1 s after its own start,
        // half-way through the new blink's first 0.1 s shown.
        for (var frame = 1; frame <= 5; frame++)
        {
            // The loop ends at frame 5, since six frames make 0.1 s and the new blink then turns
            // the marker off itself.
            world.Runner.Step();
            Assert.True(hint.ActiveSelf, "the marker went off " + frame + " frames into the new blink");
        }
    }

    [Fact]
    public void Strikes_queued_by_a_recycled_warrior_never_land_when_it_comes_out_of_the_pool_again()
    {
        using var single = new PlayWorld();
        single.PoolTemplates(count: 1);
        single.StartPlay();
        var warrior = single.Spawn(single.Warrior, MonsterType.Warrior, new Vector2(0, 40));
        warrior.moveSpeed = 0f;
        single.Runner.Step(3);
        single.Monsters.RecycleMonster(warrior.Rect);

        // The reused warrior comes out 500 units from the player, too far to strike anew within
        // 5.5 s, so a loss of life could only come from the three strikes of its earlier life.
        var again = single.Spawn(single.Warrior, MonsterType.Warrior, new Vector2(0, 250));
        single.PlayerObj.Rect.AnchoredPosition = new Vector2(0, -250);
        single.Runner.StepSeconds(5.5f);

        Assert.Same(warrior, again);
        Assert.Equal(100, single.GameMgr.curActiveNum);
    }

    /// <summary>The area is 400 x 600 at the origin and a monster 100 x 100, so a monster's centre keeps within x -150..150 and y -250..250.</summary>
    [Theory]
    [InlineData(0f, 100f, 20f, 100f, -5f, 100f)]
    [InlineData(-150f, 0f, -140f, 0f, -150f, 0f)]
    [InlineData(-145f, 0f, -135f, 0f, -150f, 0f)]
    [InlineData(0f, 250f, 0f, 240f, 0f, 250f)]
    [InlineData(0f, 245f, 0f, 235f, 0f, 250f)]
    public void Warriors_not_yet_in_range_keep_apart_within_the_area_also_at_its_left_and_top_edges(float ax, float ay, float bx, float by, float toX, float toY)
    {
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(0, -250);
        var a = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(ax, ay));
        world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(bx, by));
        // With no speed of its own the warrior moves only by separation. In the first row, 20
        // apart, it goes from 0 to -5; from -145 it is pushed past the left edge and held at -150.
        a.moveSpeed = 0f;

        a.MoveTowardsTarget();

        Assert.Equal(toX, a.Rect.AnchoredPosition.X, 3);
        Assert.Equal(toY, a.Rect.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Gives a warrior that is in range of the player from its first frame and stays there. The
    /// speed is zeroed on the spawned monster, not on the template, so other warriors still walk.
    /// </summary>
    private MonsterController StandingWarrior()
    {
        var warrior = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 40));
        warrior.moveSpeed = 0f;
        return warrior;
    }
}
