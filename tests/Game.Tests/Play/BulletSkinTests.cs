/*
 * Checks how BulletSkin picks a bullet's sprite and rotation from its Bullet.bulletType: upright
 * with the player's sprite, turned 180 degrees with the monster's. The tests put an Image, and
 * mostly a skin, on the bullet template before it is pooled, fire through Monsters.ShootBullet and
 * read the bullet back as the first child of Shoot. They differ in what changes the side: a new
 * type in flight, a second firing of a reused bullet, or a skin added late.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class BulletSkinTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ABulletShowsTheSpriteOfTheSideThatFiredItAndMonsterShotsPointDown()
    {
        var texture = new Texture("t", 8, 8, []);
        var playerSprite = new Sprite("bullet_player", texture, new RectF(0, 0, 4, 8), new Vector2(0.5f, 0.5f));
        var monsterSprite = new Sprite("bullet_monster", texture, new RectF(4, 0, 4, 8), new Vector2(0.5f, 0.5f));
        world.BulletPrefab.AddComponent<Image>();
        var skin = world.BulletPrefab.AddComponent<BulletSkin>();
        skin.playerSprite = playerSprite;
        skin.monsterSprite = monsterSprite;
        world.StartPlay();
        // One object per template, so the bullet returned to the pool is the one the next shot
        // takes; the Assert.Same on the reused bullet rests on this. The Image and skin must be on
        // the template before this call, or the pooled copy lacks them.
        world.PoolTemplates(count: 1);

        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.monster, 1);
        world.Runner.Step();
        var bullet = world.Shoot.GetChild(0);
        Assert.Same(monsterSprite, bullet.GetComponent<Image>()!.Sprite);
        Assert.Equal(180f, bullet.Rect.LocalRotation);

        // The side changes on a live bullet, so the rotation must go back to 0 as well as the
        // sprite changing.
        bullet.GetComponent<Bullet>()!.bulletType = BulletType.player;
        world.Runner.Step();
        Assert.Same(playerSprite, bullet.GetComponent<Image>()!.Sprite);
        Assert.Equal(0f, bullet.Rect.LocalRotation);

        // Both flights are now monster shots, so the type is the same before and after the reuse.
        // The half turn must still be there although nothing about the side has changed.
        bullet.GetComponent<Bullet>()!.bulletType = BulletType.monster;
        world.Runner.Step();
        world.Pool.ReturnObject(bullet);
        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.monster, 1);
        Assert.Same(bullet, world.Shoot.GetChild(0));
        Assert.Equal(180f, bullet.Rect.LocalRotation);
    }

    [Fact]
    public void AReusedBulletOfTheOtherSideShowsItsNewSideAsItIsFired()
    {
        var texture = new Texture("t", 8, 8, []);
        var playerSprite = new Sprite("bullet_player", texture, new RectF(0, 0, 4, 8), new Vector2(0.5f, 0.5f));
        var monsterSprite = new Sprite("bullet_monster", texture, new RectF(4, 0, 4, 8), new Vector2(0.5f, 0.5f));
        world.BulletPrefab.AddComponent<Image>();
        var skin = world.BulletPrefab.AddComponent<BulletSkin>();
        skin.playerSprite = playerSprite;
        skin.monsterSprite = monsterSprite;
        world.StartPlay();
        world.PoolTemplates(count: 1);
        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.player, 1);
        world.Runner.Step();
        var bullet = world.Shoot.GetChild(0);
        // The bullet goes back still dressed as a player's, with rotation 0, so anything left over
        // from its first flight would show in the checks below.
        world.Pool.ReturnObject(bullet);

        // No frame between the shot and the check: the frame it is fired in is drawn so.
        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.monster, 1);

        Assert.Same(bullet, world.Shoot.GetChild(0));
        Assert.Same(monsterSprite, bullet.GetComponent<Image>()!.Sprite);
        Assert.Equal(180f, bullet.Rect.LocalRotation);
    }

    [Fact]
    public void ASkinPutOnABulletAlreadyInFlightFollowsItsSide()
    {
        var texture = new Texture("t", 8, 8, []);
        var playerSprite = new Sprite("bullet_player", texture, new RectF(0, 0, 4, 8), new Vector2(0.5f, 0.5f));
        world.BulletPrefab.AddComponent<Image>();
        world.StartPlay();
        world.PoolTemplates(count: 1);
        world.Monsters.ShootBullet(world.Shoot.Rect, BulletType.monster, 1);
        world.Runner.Step();
        var bullet = world.Shoot.GetChild(0);

        // The skin joins after the bullet was fired, so it has missed the shot itself. Only the
        // player's sprite is set, and no frame runs before the checks: assigning bulletType must
        // by itself update the picture and the rotation.
        var skin = bullet.AddComponent<BulletSkin>();
        skin.playerSprite = playerSprite;
        bullet.GetComponent<Bullet>()!.bulletType = BulletType.player;

        Assert.Same(playerSprite, bullet.GetComponent<Image>()!.Sprite);
        Assert.Equal(0f, bullet.Rect.LocalRotation);
    }
}
