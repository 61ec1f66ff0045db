using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// A shot of either side: it speeds up as it flies, goes back to the pool when it leaves the
/// monster area, hits its target or finds the game stopped, and passes through its own side.
/// </summary>
public sealed class Bullet : Behaviour
{
    private const float StartSpeed = 300f;

    public float acceleration = 50f;

    private RectTransform bulletRect = null!;
    private RectTransform? monsterParent;
    private TriggerShape? shape;
    private BulletSkin? skin;
    private BulletType side;

    /// <summary>
    /// The side that fired the bullet; it puts the bullet's shape on that side's layer, so it
    /// meets only its targets, and dresses the bullet in that side's skin.
    /// </summary>
    public BulletType bulletType
    {
        get => side;
        set
        {
            side = value;
            shape?.Layer = TriggerLayers.BulletOf(value);
            skin?.Follow();
        }
    }

    public int bulletDamage { get; set; }

    /// <summary>Current speed in UI units per second; every flight starts at 300.</summary>
    public float speed { get; private set; } = StartSpeed;

    protected override void OnCreate()
    {
        bulletRect = Rect;
        shape = GetComponent<TriggerShape>();
        shape?.Layer = TriggerLayers.BulletOf(side);
    }

    /// <summary>Takes the skin to tell of the side from now on: the skin calls this as it is created, whichever comes first on the object.</summary>
    internal void Wear(BulletSkin bulletSkin) => skin = bulletSkin;

    protected override void OnEnable()
    {
        monsterParent = MonsterManager.Instance.monsterParentRect;
        speed = StartSpeed;
    }

    protected override void OnDisable() => speed = StartSpeed;

    protected override void OnUpdate()
    {
        if (GameManager.Instance.isGameStopped)
        {
            ObjectPool.Recycle(SceneObject);
            return;
        }

        // Read once: each read of the frame's clock looks up the running world.
        var deltaTime = Time.DeltaTime;
        speed += acceleration * deltaTime;
        var direction = side == BulletType.player ? Vector2.UnitY : -Vector2.UnitY;
        var position = bulletRect.AnchoredPosition + (direction * speed * deltaTime);
        bulletRect.AnchoredPosition = position;
        if (monsterParent != null && IsOutside(position.Y, monsterParent))
        {
            ObjectPool.Recycle(SceneObject);
        }
    }

    protected override void OnTriggerStart(TriggerShape other)
    {
        // A bullet already given back this step may still be told of contacts found before it left.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var target = other.SceneObject;
        if (bulletType == BulletType.player && target.Tag == "Monster")
        {
            HitMonster(target);
        }
        else if (bulletType == BulletType.monster && target.Tag == "Player")
        {
            HitPlayer();
        }
    }

    private static bool IsOutside(float y, RectTransform area)
    {
        var rect = area.Rect;
        return y > rect.Y + rect.Height || y < rect.Y;
    }

    private void HitMonster(SceneObject target)
    {
        SoundManager.Instance.PlaySFX("eff1", 1f);
        var monster = target.GetComponent<MonsterController>();
        if (monster == null)
        {
            return;
        }

        ObjectPool.Recycle(SceneObject);
        monster.OnHit(bulletDamage);
    }

    private void HitPlayer()
    {
        SoundManager.Instance.PlaySFX("hint", 1f);
        ObjectPool.Recycle(SceneObject);
        GameManager.Instance.UpdateActiveUINum(-bulletDamage);
    }
}
