using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Tests.Play;

/// <summary>
/// A headless world with fresh managers and the play scene of the game: the play area with its
/// monster area (400 x 600, centred), the player (50 x 50) with its icon, shooting point, hit
/// marker and life bar, and the skill layer; plus detached templates of monsters, bullet and skill.
/// The player carries no trigger shape, so monster bullets in flight never touch it unless a
/// test gives it one.
/// </summary>
public sealed class PlayWorld : IDisposable
{
    public PlayWorld(Vector2? areaSize = null)
    {
        Runner = new HeadlessRunner();

        // The world's first use of the registry, as the game's first scene makes it: every manager exists from here on.
        _ = App.EventMgr;

        Canvas = Child("Canvas", null, new Vector2(540, 960));
        LayerTop = Child("Layer_top", Canvas);
        var layerMid = Child("Layer_mid", Canvas, new Vector2(540, 960));
        Game = Child("Game", layerMid, areaSize ?? new Vector2(400, 600));
        SkillParent = Child("SkillParent", Game);
        MonsterParent = Child("MonsterParent", Game, areaSize ?? new Vector2(400, 600));
        PlayerObj = Child("PlayerObj", Game, new Vector2(50, 50));
        PlayerObj.Tag = "Player";
        Icon = Child("icon", PlayerObj, new Vector2(50, 50));
        Shoot = Child("shoot", Icon, new Vector2(10, 10));
        Hint = Child("hint", Icon);
        Hint.SetActive(false);
        var liveBg = Child("liveBg", PlayerObj);
        LifeBar = Child("bar", liveBg).AddComponent<Image>();
        Player = PlayerObj.AddComponent<PlayerController>();
        Controller = Game.AddComponent<GameController>();

        Warrior = MonsterTemplate("WarriorMonsterPrefab");
        Mage = MonsterTemplate("MageMonsterPrefab");
        BulletPrefab = Template("BulletPrefab", "Bullet", new Vector2(10, 20));
        BulletPrefab.AddComponent<Bullet>();
        SkillPrefab = Template("SkillPrefab", "Skill", new Vector2(100, 600));
        Monsters.warriorPrefab = Warrior;
        Monsters.magePrefab = Mage;
        Monsters.bulletPrefab = BulletPrefab;
        Monsters.skillPrefab = SkillPrefab;

        // The first frame runs the first-frame hooks: the controller wires the monster manager.
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public SceneObject Canvas { get; }

    public SceneObject LayerTop { get; }

    public SceneObject Game { get; }

    public SceneObject SkillParent { get; }

    public SceneObject MonsterParent { get; }

    public SceneObject PlayerObj { get; }

    public SceneObject Icon { get; }

    public SceneObject Shoot { get; }

    public SceneObject Hint { get; }

    public Image LifeBar { get; }

    public PlayerController Player { get; }

    public GameController Controller { get; }

    public SceneObject Warrior { get; }

    public SceneObject Mage { get; }

    public SceneObject BulletPrefab { get; }

    public SceneObject SkillPrefab { get; }

    public ObjectPool Pool => App.objectPool!;

    public MonsterManager Monsters => MonsterManager.Instance;

    public GameManager GameMgr => GameManager.Instance;

    public LevelManager Levels => LevelManager.Instance;

    /// <summary>A detached template with a box trigger of its own size.</summary>
    public static SceneObject Template(string name, string tag, Vector2 size)
    {
        var template = SceneObject.CreateDetached(name);
        template.Tag = tag;
        template.Rect.SizeDelta = size;
        template.AddComponent<BoxTrigger>().Size = size;
        return template;
    }

    /// <summary>A monster template (100 x 100) with a hidden "Hint" and a "Shoot" point.</summary>
    public static SceneObject MonsterTemplate(string name)
    {
        var template = Template(name, "Monster", new Vector2(100, 100));
        var hint = SceneObject.CreateDetached("Hint");
        hint.SetActive(false);
        hint.Rect.SetParent(template.Rect, false);
        SceneObject.CreateDetached("Shoot").Rect.SetParent(template.Rect, false);
        template.AddComponent<MonsterController>();
        return template;
    }

    /// <summary>Tells a behaviour that one of its shapes started to touch <paramref name="other"/>, as the trigger pass does.</summary>
    public static void Touch(Behaviour behaviour, TriggerShape other) =>
        typeof(Behaviour).GetMethod("OnTriggerStart", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(behaviour, [other]);

    public SceneObject Child(string name, SceneObject? parent, Vector2? size = null)
    {
        var obj = new SceneObject(name);
        if (size is { } s)
        {
            obj.Rect.SizeDelta = s;
        }

        if (parent != null)
        {
            obj.Rect.SetParent(parent.Rect, false);
        }

        return obj;
    }

    /// <summary>Starts play as a level start would: the game runs with full life.</summary>
    public void StartPlay(int life = 100, int damage = 5)
    {
        GameMgr.isGameStopped = false;
        GameMgr.curActiveNum = life;
        GameMgr.totalActiveNum = life;
        GameMgr.damage = damage;
    }

    /// <summary>Pools the play templates as the game controller does once the bundle is in.</summary>
    public void PoolTemplates(int count = 10)
    {
        Pool.Initialize(Warrior, count);
        Pool.Initialize(Mage, count);
        Pool.Initialize(BulletPrefab, count);
        Pool.Initialize(SkillPrefab, count);
    }

    /// <summary>Takes a monster from the pool and places it in the monster area as a wave would.</summary>
    public MonsterController Spawn(SceneObject template, MonsterType type, Vector2 at)
    {
        var obj = Pool.GetObject(template)!;
        var monster = obj.GetComponent<MonsterController>()!;
        monster.SetMonsterType(type);
        obj.Rect.AnchoredPosition = at;
        obj.Rect.SetParent(MonsterParent.Rect, false);
        monster.SetTarget(PlayerObj.Rect);
        Monsters.activeMonsters.Add(obj.Rect);
        return monster;
    }

    public int CountActive<T>()
        where T : Behaviour => Runner.World.FindAll<T>().Count;

    public void Dispose() => Runner.Dispose();
}
