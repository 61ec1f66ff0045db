using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Benchmarks;

/// <summary>
/// The play screen of the game built in code at a chosen load: half warriors, half mages, spread
/// over a monster area of the game's height (780) and as wide as it must be to keep the
/// density of the live ceiling at level 40 (95 monsters on 540 units), plus as many bullets in
/// flight as there are monsters. Warriors stand where they are put and nothing dies, so every
/// frame does the same work: the same population, the same kind of contacts, the same draw list.
/// </summary>
public sealed class PlayScene : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int Level = 40;
    public const int LiveCeiling = (Level * 2) + 15;

    private const float AreaHeight = 780f;
    private const float AreaWidthAtCeiling = 540f;
    private const float MonsterSize = 80f;

    private readonly List<RectTransform> shootPoints = [];
    private readonly int bulletsInFlight;
    private int nextShooter;

    public PlayScene(int monsters)
    {
        bulletsInFlight = monsters;
        Runner = new HeadlessRunner(FrameTime);
        var sprite = new Sprite("atlas", new Texture("atlas0", 256, 256, []), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var areaSize = new Vector2(AreaWidthAtCeiling * MathF.Max(1f, monsters / (float)LiveCeiling), AreaHeight);

        var canvas = Child("Canvas", null, new Vector2(540, 960));
        canvas.AddComponent<Canvas>();
        Child("Layer_top", canvas);
        var layerMid = Child("Layer_mid", canvas, new Vector2(540, 960));
        var game = Child("Game", layerMid, areaSize);
        Child("SkillParent", game);
        Child("MonsterParent", game, areaSize);
        var player = Child("PlayerObj", game, new Vector2(80, 80));
        player.Tag = "Player";
        player.Rect.AnchoredPosition = new Vector2(0, -270);
        var playerShape = player.AddComponent<BoxTrigger>();
        playerShape.Size = new Vector2(56, 64);
        playerShape.Layer = TriggerLayers.Player;
        var icon = Child("icon", player, new Vector2(80, 80));
        icon.AddComponent<Image>().Sprite = sprite;
        Child("shoot", icon, new Vector2(8, 8));
        Child("hint", icon).SetActive(false);
        Child("bar", Child("liveBg", player)).AddComponent<Image>().Sprite = sprite;
        player.AddComponent<PlayerController>();
        game.AddComponent<GameController>();

        var manager = MonsterManager.Instance;
        manager.warriorPrefab = MonsterTemplate("WarriorMonsterPrefab", sprite);
        manager.magePrefab = MonsterTemplate("MageMonsterPrefab", sprite);
        manager.bulletPrefab = BulletTemplate(sprite);
        manager.skillPrefab = Template("SkillPrefab", "Skill", TriggerLayers.Skill, new Vector2(100, 780), sprite);
        var pool = App.objectPool!;
        pool.Initialize(manager.warriorPrefab, 10);
        pool.Initialize(manager.magePrefab, 10);
        pool.Initialize(manager.bulletPrefab, 10);
        pool.Initialize(manager.skillPrefab, 10);

        // The first frame runs the first-frame hooks: the game controller wires the monster manager.
        Runner.Step();
        StartPlay();
        Populate(monsters, areaSize);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public int Monsters => MonsterManager.Instance.activeMonsters.Count;

    public int Bullets => World.FindAll<Bullet>().Count;

    /// <summary>One frame of play as the program runs it: the world's step, the bullets kept at strength, the draw list.</summary>
    public int Frame()
    {
        World.Step(FrameTime);
        KeepBulletsInFlight();
        return World.Ui.BuildDrawList().Count;
    }

    /// <summary>Runs frames until every mage has reached its line and shot for a while, so pools and lists are at size.</summary>
    public void WarmUp(int frames = 300)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void Dispose() => Runner.Dispose();

    private static void StartPlay()
    {
        LevelManager.Instance.currentLevel = Level;
        var game = GameManager.Instance;
        game.isGameStopped = false;
        game.totalActiveNum = int.MaxValue;
        game.curActiveNum = int.MaxValue;
        game.damage = 1;
    }

    private static SceneObject Child(string name, SceneObject? parent, Vector2? size = null)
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

    /// <summary>A template with an image and a box trigger on the layer its template in the bundle names.</summary>
    private static SceneObject Template(string name, string tag, int layer, Vector2 size, Sprite sprite)
    {
        var template = SceneObject.CreateDetached(name);
        template.Tag = tag;
        template.Rect.SizeDelta = size;
        template.AddComponent<Image>().Sprite = sprite;
        var shape = template.AddComponent<BoxTrigger>();
        shape.Size = size * 0.8f;
        shape.Layer = layer;
        return template;
    }

    private static SceneObject MonsterTemplate(string name, Sprite sprite)
    {
        var template = Template(name, "Monster", TriggerLayers.Monster, new Vector2(MonsterSize), sprite);
        var hint = SceneObject.CreateDetached("Hint");
        hint.Rect.SizeDelta = new Vector2(96, 96);
        hint.AddComponent<Image>().Sprite = sprite;
        hint.SetActive(false);
        hint.Rect.SetParent(template.Rect, false);
        var shoot = SceneObject.CreateDetached("Shoot");
        shoot.Rect.SizeDelta = new Vector2(8, 8);
        shoot.Rect.AnchoredPosition = new Vector2(0, -34);
        shoot.Rect.SetParent(template.Rect, false);
        var monster = template.AddComponent<MonsterController>();
        monster.moveSpeed = 100f;
        monster.attackRange = 50f;
        return template;
    }

    private static SceneObject BulletTemplate(Sprite sprite)
    {
        var template = Template("BulletPrefab", "Bullet", TriggerLayers.PlayerBullet, new Vector2(16, 32), sprite);
        template.AddComponent<Bullet>();
        var skin = template.AddComponent<BulletSkin>();
        skin.playerSprite = sprite;
        skin.monsterSprite = sprite;
        return template;
    }

    /// <summary>
    /// Warriors stand in the upper half; mages start up to 1.5 s above their line, so they reach
    /// it and start shooting at spread times, as mages of a wave do.
    /// </summary>
    private void Populate(int monsters, Vector2 areaSize)
    {
        var random = new Random(42);
        var manager = MonsterManager.Instance;
        var halfWidth = (areaSize.X - MonsterSize) / 2f;
        for (var i = 0; i < monsters; i++)
        {
            var isMage = i % 2 == 1;
            var template = isMage ? manager.magePrefab : manager.warriorPrefab;
            var obj = App.objectPool!.GetObject(template)!;
            var monster = obj.GetComponent<MonsterController>()!;
            monster.SetMonsterType(isMage ? MonsterType.Mage : MonsterType.Warrior);
            monster.SetTarget(manager.playerTransform);
            monster.hp = int.MaxValue;
            if (!isMage)
            {
                monster.moveSpeed = 0f;
            }

            var x = ((float)random.NextDouble() * 2f - 1f) * halfWidth;
            var y = isMage ? (float)random.NextDouble() * 150f : 60f + ((float)random.NextDouble() * 280f);
            obj.Rect.AnchoredPosition = new Vector2(x, y);
            obj.Rect.SetParent(manager.monsterParentRect, false);
            manager.activeMonsters.Add(obj.Rect);
            if (isMage)
            {
                shootPoints.Add(obj.Rect.GetChild(1));
            }
        }
    }

    /// <summary>
    /// Fires from the mages in turn, as a mage does, until as many bullets fly as there are
    /// monsters; at most a sixtieth of them a frame, so that the first volley is spread over
    /// about one flight and the bullets go on leaving at an even rate, not all in one frame.
    /// </summary>
    private void KeepBulletsInFlight()
    {
        var manager = MonsterManager.Instance;
        var missing = Math.Min(bulletsInFlight - Bullets, (bulletsInFlight + 59) / 60);
        for (; missing > 0 && shootPoints.Count > 0; missing--)
        {
            manager.ShootBullet(shootPoints[nextShooter], BulletType.monster, 1);
            nextShooter = (nextShooter + 1) % shootPoints.Count;
        }
    }
}
