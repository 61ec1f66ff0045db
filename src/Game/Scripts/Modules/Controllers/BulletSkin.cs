using Engine.Assets;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// Shows the sprite of the side that fired a bullet. One template serves both sides and the
/// side is set after the pool hands the bullet out, so the sprite follows the bullet's type: the
/// bullet tells its skin when its type is set, so a reused bullet shows its new side in the frame
/// it is fired, and no skin needs a per-frame hook (a third of the frame's hooks at ten thousand bullets).
/// </summary>
public sealed class BulletSkin : Behaviour
{
    public Sprite? playerSprite;
    public Sprite? monsterSprite;

    private Bullet? bullet;
    private Image? image;
    private BulletType? shown;

    protected override void OnCreate()
    {
        bullet = GetComponent<Bullet>();
        bullet?.Wear(this);
        image = GetComponent<Image>();
    }

    protected override void OnEnable() => Apply();

    /// <summary>Shows the bullet's side as it now is, while this skin is enabled; its enable hook shows it otherwise.</summary>
    internal void Follow()
    {
        if (IsActiveAndEnabled)
        {
            Apply();
        }
    }

    // The pool resets a returned bullet's rotation, so a reused bullet must be dressed again.
    protected override void OnDisable() => shown = null;

    private void Apply()
    {
        if (bullet == null || image == null || shown == bullet.bulletType)
        {
            return;
        }

        shown = bullet.bulletType;
        image.Sprite = shown == BulletType.player ? playerSprite : monsterSprite;
        // Monster shots fly down, so they point down.
        Rect.LocalRotation = shown == BulletType.player ? 0f : 180f;
    }
}
