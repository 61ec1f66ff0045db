/*
 * Checks how MonsterManager times and sizes its waves, where monsters appear, and how monsters and
 * skills go back to the pool. Tests set the level and wave settings, call StartSpawning, step the
 * runner and count activeMonsters, the list that spawning fills and recycling empties. A wave is
 * spread evenly over spawnInterval and followed by a pause that shortens with the level. Monsters
 * in the shared world are made motionless, so counts and positions depend on spawning alone.
 */
using System.Numerics;
using Engine.Timing;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class MonsterManagerTests : IDisposable
{
    private readonly PlayWorld world = new();

    public MonsterManagerTests()
    {
        // The speed is zeroed on the templates before they are pooled, so that the pooled clones
        // copy it. With no player to chase either, spawned monsters stay where they appeared.
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.Mage.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        world.StartPlay();
        world.Monsters.playerTransform = null;
    }

    public void Dispose() => world.Dispose();

    private MonsterManager Monsters => world.Monsters;

    [Fact]
    public void At_level_0_the_first_wave_starts_after_one_and_a_half_seconds_and_spreads_over_five()
    {
        var start = Time.Now;
        var spawnTimes = new List<double>();
        Monsters.StartSpawning();
        // The second wave is due at 11.5 s, so stopping at 11.4 s records the first wave only.
        while (Time.Now - start < 11.4)
        {
            var before = Monsters.activeMonsters.Count;
            world.Runner.Step();
            if (Monsters.activeMonsters.Count > before)
            {
                spawnTimes.Add(Time.Now - start);
            }
        }

        var n = spawnTimes.Count;
        Assert.InRange(n, 1, 10);
        // A spawn is seen only at the end of a frame, hence one frame of tolerance here and two
        // for the gap between two spawns. Four monsters, for example, come 5 / 4 = 1.25 s apart.
        Assert.Equal(1.5, spawnTimes[0], 1.0 / 60);
        for (var i = 1; i < n; i++)
        {
            Assert.Equal(5.0 / n, spawnTimes[i] - spawnTimes[i - 1], 1.0 / 30);
        }
    }

    /// <summary>
    /// The second wave comes after the 1.5 s start, the 5 s wave and a pause of 5 - level / 10.
    /// Level 20 gives 1.5 + 5 + 3 = 9.5; level 40 would pause for 1 s but is held at 1.5, giving 8.
    /// </summary>
    [Theory]
    [InlineData(0, 11.5)]
    [InlineData(20, 9.5)]
    [InlineData(40, 8.0)]
    public void The_pause_after_a_wave_shrinks_by_a_tenth_per_level_down_to_one_and_a_half(int level, double secondWave)
    {
        world.Levels.currentLevel = level;
        // The manager adds level / 2 monsters to a wave, so 1 - level / 2 cancels that and leaves
        // one: at level 20, -9 + 10.
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1 - (level / 2);

        Monsters.StartSpawning();
        world.Runner.StepSeconds((float)secondWave - 0.05f);
        Assert.Single(Monsters.activeMonsters);
        world.Runner.StepSeconds(0.1f);

        Assert.Equal(2, Monsters.activeMonsters.Count);
    }

    [Fact]
    public void No_wave_starts_while_fifteen_monsters_live_at_level_0()
    {
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1;
        Monsters.StartSpawning();
        var stand = Enumerable.Range(0, 15).Select(i => world.Child("Stand" + i, world.MonsterParent).Rect).ToList();
        // The list is filled after StartSpawning, because starting empties it and would drop these
        // entries.
        Monsters.activeMonsters.AddRange(stand);

        world.Runner.StepSeconds(3f);
        Assert.Equal(15, Monsters.activeMonsters.Count);
        Monsters.activeMonsters.Remove(stand[0]);
        world.Runner.Step(2);

        Assert.Equal(15, Monsters.activeMonsters.Count);
        Assert.DoesNotContain(Monsters.activeMonsters, r => r.SceneObject.Name.StartsWith("Stand0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cap is 15 + 2 x level: 21 at level 3 and 27 at level 6.
    /// </summary>
    [Theory]
    [InlineData(3, 21)]
    [InlineData(6, 27)]
    public void No_wave_starts_while_two_per_level_over_fifteen_monsters_live(int level, int cap)
    {
        world.Levels.currentLevel = level;
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1 - (level / 2);
        Monsters.StartSpawning();
        var stand = Enumerable.Range(0, cap).Select(i => world.Child("Stand" + i, world.MonsterParent).Rect).ToList();
        Monsters.activeMonsters.AddRange(stand);

        world.Runner.StepSeconds(3f);
        Assert.Equal(cap, Monsters.activeMonsters.Count);
        Monsters.activeMonsters.Remove(stand[0]);
        world.Runner.Step(2);

        Assert.Equal(cap, Monsters.activeMonsters.Count);
    }

    /// <summary>
    /// The size is the configured 1 plus level / 2 rounded down, so level 5 gives 1 + 2 = 3 and
    /// level 9 gives 1 + 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 5)]
    public void A_wave_grows_by_one_monster_every_second_level(int level, int size)
    {
        world.Levels.currentLevel = level;
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1;

        // The first wave starts at 1.5 s and spreads over 5 s; the next comes at least 1.5 s later.
        Monsters.StartSpawning();
        world.Runner.StepSeconds(7.5f);

        Assert.Equal(size, Monsters.activeMonsters.Count);
    }

    [Fact]
    public void Monsters_of_the_waves_chase_the_player_and_stay_inside_an_area_away_from_the_origin()
    {
        using var play = new PlayWorld();
        play.MonsterParent.Rect.AnchoredPosition = new Vector2(80, 120);
        play.PlayerObj.Rect.AnchoredPosition = new Vector2(-60, -100);
        play.PoolTemplates();
        play.StartPlay(life: 1_000_000);
        play.Monsters.spawnInterval = 2f;
        play.Monsters.minSpawnCount = play.Monsters.maxSpawnCount = 4;

        play.Monsters.StartSpawning();
        var inside = true;
        // Twelve seconds leave time for a warrior to walk some 520 units down at 100 a second and
        // for its strike to land five seconds later.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            play.Runner.Step();
            // The upper y bound is 300 and not 250 because monsters appear centred on the top
            // edge.
            inside &= play.Monsters.activeMonsters.TrueForAll(m => m.AnchoredPosition.X is >= -150f and <= 150f && m.AnchoredPosition.Y is >= -250f and <= 300f);
        }

        // The player stands at (-140, -220) in the area's own space; warriors reach it and strike.
        Assert.True(inside, "a monster left the area");
        Assert.Contains(play.Monsters.activeMonsters, m => m.SceneObject.Name == "WarriorMonsterPrefab" && Vector2.Distance(m.AnchoredPosition, new Vector2(-140, -220)) <= 60f);
        Assert.True(play.GameMgr.curActiveNum < 1_000_000, "no warrior reached the player");
    }

    [Fact]
    public void Every_monster_appears_on_the_top_edge_fully_inside_the_area()
    {
        // The shorter interval also brings the first wave forward: all ten are out within 0.8 s,
        // while at the default settings the first monster comes at 1.5 s.
        Monsters.spawnInterval = 0.5f;
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 10;

        Monsters.StartSpawning();
        world.Runner.StepSeconds(0.8f);

        Assert.Equal(10, Monsters.activeMonsters.Count);
        Assert.All(Monsters.activeMonsters, m =>
        {
            Assert.Equal(300f, m.AnchoredPosition.Y);
            Assert.InRange(m.AnchoredPosition.X, -150f, 150f);
            Assert.Same(world.MonsterParent, m.SceneObject.Parent);
            var expected = m.SceneObject.Name == "MageMonsterPrefab" ? MonsterType.Mage : MonsterType.Warrior;
            Assert.Equal(expected, m.SceneObject.GetComponent<MonsterController>()!.monsterType);
        });
        Assert.Contains(Monsters.activeMonsters, m => m.SceneObject.Name == "WarriorMonsterPrefab");
        Assert.Contains(Monsters.activeMonsters, m => m.SceneObject.Name == "MageMonsterPrefab");
    }

    [Fact]
    public void Waves_end_once_the_game_stops()
    {
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1;
        Monsters.StartSpawning();
        world.GameMgr.isGameStopped = true;

        world.Runner.StepSeconds(12f);

        Assert.Empty(Monsters.activeMonsters);
    }

    [Fact]
    public void Starting_again_clears_the_area_and_replaces_the_running_waves()
    {
        Monsters.minSpawnCount = Monsters.maxSpawnCount = 1;
        Monsters.StartSpawning();
        world.Runner.StepSeconds(1.6f);
        Assert.Single(Monsters.activeMonsters);

        Monsters.StartSpawning();
        Assert.Empty(Monsters.activeMonsters);
        Assert.Equal(0, world.MonsterParent.ChildCount);
        world.Runner.StepSeconds(1.4f);
        Assert.Empty(Monsters.activeMonsters);
        world.Runner.StepSeconds(0.2f);
        Assert.Single(Monsters.activeMonsters);
        // This reaches 11.4 s after the restart, just before its second wave at 11.5 s. The
        // replaced run would have sent its second wave 9.9 s after the restart, so a single
        // monster shows that it ended.
        world.Runner.StepSeconds(9.8f);

        Assert.Single(Monsters.activeMonsters);
    }

    [Fact]
    public void Recycling_a_monster_a_second_time_does_nothing()
    {
        var monster = world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        Monsters.RecycleMonster(monster.Rect);
        // The pool hands out its longest-waiting object first, so the recycled warrior is the
        // tenth and last of the ten taken. It is in use again when the second recycle comes, and
        // that call must not switch it off.
        var taken = Enumerable.Range(0, 10).Select(_ => world.Pool.GetObject(world.Warrior)!).ToList();
        var reused = taken[^1];

        Monsters.RecycleMonster(monster.Rect);

        Assert.Same(monster.SceneObject, reused);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void ClearAllMonsters_returns_only_monsters_and_empties_the_list()
    {
        world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 200));
        world.Spawn(world.Mage, MonsterType.Mage, new Vector2(50, 200));
        var other = world.Child("Marker", world.MonsterParent);

        Monsters.ClearAllMonsters();

        Assert.Empty(Monsters.activeMonsters);
        Assert.Equal(1, world.MonsterParent.ChildCount);
        Assert.Same(other, world.MonsterParent.GetChild(0));
    }

    [Fact]
    public void A_skill_appears_at_the_target_x_on_the_origin_line_and_goes_back_after_one_and_a_half_seconds()
    {
        // Only x is taken from the target; its y of -300 is ignored and the skill lands at y 0.
        Monsters.ShootSkill(world.SkillParent.Rect, new Vector2(120, -300), SkillType.player, 5);
        var skill = world.SkillParent.GetChild(0);

        Assert.Equal(new Vector2(120, 0), skill.Rect.AnchoredPosition);
        world.Runner.StepSeconds(1.45f);
        Assert.True(skill.ActiveSelf);
        world.Runner.StepSeconds(0.1f);

        Assert.False(skill.ActiveSelf);
        Assert.Same(world.Pool.SceneObject, skill.Parent);
    }

    [Fact]
    public void A_shot_without_a_pooled_template_fires_nothing()
    {
        Monsters.bulletPrefab = PlayWorld.Template("Unpooled", "Bullet", new Vector2(10, 10));

        Monsters.ShootBullet(world.Shoot.Rect, BulletType.player, 1);

        Assert.Equal(0, world.Shoot.ChildCount);
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time()
    {
        var swapped = 0;
        for (var i = 0; i < 2000; i++)
        {
            var list = new List<string> { "a", "b" };
            list.Shuffle();
            swapped += list[0] == "b" ? 1 : 0;
        }

        // With 2000 fair shuffles the expected count is 1000 and the standard deviation about 22,
        // so a band of 100 either way rarely fails by chance yet catches a shuffle that never or
        // always swaps.
        Assert.InRange(swapped, 900, 1100);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Shuffling_keeps_every_element(int count)
    {
        var list = Enumerable.Range(0, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }
}
