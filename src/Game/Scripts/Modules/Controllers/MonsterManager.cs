using System.Collections;
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// Spawns monsters in waves on the top edge of the monster area, keeps the live ones, fires
/// bullets for both sides and places the skill effect.
/// </summary>
public sealed class MonsterManager : Singleton<MonsterManager>
{
    private const float SkillLifetime = 1.5f;
    private const float ShortestPause = 1.5f;
    private const int MonsterRoom = 128;

    public SceneObject? warriorPrefab;
    public SceneObject? magePrefab;
    public SceneObject? bulletPrefab;
    public SceneObject? skillPrefab;
    public float spawnInterval = 5f;
    public int minSpawnCount = 1;
    public int maxSpawnCount = 10;
    public RectTransform? monsterParentRect;
    public RectTransform? playerTransform;
    public List<RectTransform> activeMonsters = [];

    // The waves' one routine yields the same wait, set to each pause as it comes (a wait's
    // length is read when it is yielded), so no pause of any length allocates; every skill
    // effect waits the same time.
    private readonly WaitSeconds waveWait = new(0f);
    private readonly WaitSeconds skillWait = new(SkillLifetime);
    private WaitUntil? waitForRoom;
    private Routine? spawnRoutine;

    // Kept, as every level start runs it.
    private Waves? waves;

    /// <summary>Clears the area and starts the waves; a wave routine of an earlier game is stopped first.</summary>
    public void StartSpawning()
    {
        // Room for the most monsters a level has at once, made at the first start, so that a
        // level with more than any before does not grow the lists in the middle of play.
        activeMonsters.EnsureCapacity(MonsterRoom);
        monsterParentRect?.ReserveChildren(MonsterRoom);
        ClearAllMonsters();
        if (spawnRoutine != null)
        {
            StopRoutine(spawnRoutine);
        }

        spawnRoutine = StartRoutine(waves ??= new Waves(this));
    }

    public void ShootBullet(RectTransform? bulletParent, BulletType bulletType, int damage)
    {
        SoundManager.Instance.PlaySFX("shoot", 1f);
        var obj = App.objectPool.GetObject(bulletPrefab);
        if (obj == null)
        {
            return;
        }

        var bullet = obj.GetComponent<Bullet>();
        if (bullet != null)
        {
            bullet.bulletType = bulletType;
            bullet.bulletDamage = damage;
        }

        obj.Rect.SetParent(bulletParent, false);
    }

    /// <summary>Places the skill effect at the target's x on the parent's origin line and takes it back 1.5 s later.</summary>
    public void ShootSkill(RectTransform? skillParent, Vector2 tagetPos, SkillType skillType, int damage)
    {
        var skill = App.objectPool.GetObject(skillPrefab);
        if (skill == null)
        {
            return;
        }

        skill.Rect.SetParent(skillParent, false);
        skill.Rect.AnchoredPosition = new Vector2(tagetPos.X, 0f);
        StartRoutine(RecycleSkillRect(skill));
    }

    /// <summary>Gives a live monster back to the pool; one that is not live is left alone.</summary>
    public void RecycleMonster(RectTransform? monsterRect)
    {
        if (monsterRect != null && activeMonsters.Remove(monsterRect))
        {
            ObjectPool.Recycle(monsterRect.SceneObject);
        }
    }

    public void ClearAllMonsters()
    {
        GameManager.Instance.ClearChildren(monsterParentRect?.SceneObject, "Monster");
        activeMonsters.Clear();
    }

    private static int Level => LevelManager.Instance.currentLevel;

    // The level table may set the waves' size and pace per level; where it does not, the fields hold.
    private float Interval => LevelManager.Instance.levelData is { spawnInterval: > 0f } entry ? entry.spawnInterval : spawnInterval;

    private int MaxCount => LevelManager.Instance.levelData is { maxSpawnCount: > 0 } entry ? entry.maxSpawnCount : maxSpawnCount;

    private WaitSeconds Wait(float seconds)
    {
        waveWait.Seconds = seconds;
        return waveWait;
    }

    private bool HasRoomForWave() => activeMonsters.Count < (Level * 2) + 15;

    private static bool IsHalted()
    {
        var game = GameManager.Instance;
        return game.isFinishGameProgress || game.isGameStopped;
    }

    private void GenerateMonster()
    {
        if (monsterParentRect == null)
        {
            Log.Error("MonsterManager has no monsterParentRect: monsters cannot be placed.");
            return;
        }

        var kind = RandomRange.Int(0, 2);
        var obj = App.objectPool.GetObject(kind == 0 ? warriorPrefab : magePrefab);
        if (obj == null)
        {
            return;
        }

        var monster = obj.GetComponent<MonsterController>();
        if (monster != null)
        {
            monster.SetMonsterType(kind == 0 ? MonsterType.Warrior : MonsterType.Mage);
            monster.SetTarget(playerTransform);
        }

        var area = monsterParentRect.Rect;
        var halfWidth = obj.Rect.Rect.Width / 2f;
        obj.Rect.AnchoredPosition = new Vector2(RandomRange.Float(area.XMin + halfWidth, area.XMax - halfWidth), area.YMax);
        obj.Rect.SetParent(monsterParentRect, false);
        activeMonsters.Add(obj.Rect);
    }

    private IEnumerator RecycleSkillRect(SceneObject skill)
    {
        yield return skillWait;
        ObjectPool.Recycle(skill);
    }

    /// <summary>
    /// After a first pause, until the game halts: waits for room, then places a wave of monsters
    /// one by one, evenly spaced over the interval, and pauses before the next, shorter at higher levels.
    /// </summary>
    private sealed class Waves(MonsterManager owner) : RoutineBody<MonsterManager>(owner)
    {
        private const int FirstPause = 0;
        private const int NextWave = 1;
        private const int PlaceWave = 2;
        private const int PlaceMonster = 3;
        private const int PauseAfterWave = 4;

        private int count;
        private int placed;
        private float spacing;

        protected override object? Resume()
        {
            var manager = Owner;
            switch (Step)
            {
                case FirstPause:
                    Step = NextWave;
                    return manager.Wait(manager.Interval * 0.3f);
                case NextWave:
                    if (IsHalted())
                    {
                        return End;
                    }

                    Step = PlaceWave;
                    if (!manager.HasRoomForWave())
                    {
                        return manager.waitForRoom ??= new WaitUntil(manager.HasRoomForWave);
                    }

                    goto case PlaceWave;
                case PlaceWave:
                    count = RandomRange.Int(manager.minSpawnCount + (Level / 2), Math.Max(manager.MaxCount, manager.minSpawnCount) + (Level / 2) + 1);
                    if (count <= 0)
                    {
                        goto case PauseAfterWave;
                    }

                    spacing = manager.Interval / count;
                    placed = 0;
                    goto case PlaceMonster;
                case PlaceMonster:
                    manager.GenerateMonster();
                    placed++;
                    Step = placed < count ? PlaceMonster : PauseAfterWave;
                    return manager.Wait(spacing);
                case PauseAfterWave:
                default:
                    Step = NextWave;
                    return manager.Wait(MathF.Max(manager.Interval - (0.1f * Level), ShortestPause));
            }
        }
    }
}
