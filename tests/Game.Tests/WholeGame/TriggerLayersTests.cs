using System.Numerics;
using Engine.Physics;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// The game's shapes sit on the layers its templates name, and the trigger pass tests only the
/// pairs something listens to: monsters heaped on one another cost no test at all.
/// </summary>
public sealed class TriggerLayersTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void Monsters_on_top_of_one_another_are_never_tested_against_each_other()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        Assert.True(game.Runner.StepUntil(() => game.LiveMonsters().Count() >= 2, 60 * 30), "fewer than two monsters came");

        // Stopped, the bullets go back to the pool and the monsters stand: only monsters and the player are left.
        game.Game.isGameStopped = true;
        game.Runner.Step(5);
        var monsters = game.LiveMonsters().ToList();
        Assert.All(monsters, m => Assert.Equal(TriggerLayers.Monster, m.GetComponent<TriggerShape>()!.Layer));
        foreach (var monster in monsters)
        {
            monster.Rect.AnchoredPosition = new Vector2(0f, 200f);
        }

        game.Runner.Step(3);
        Assert.Equal(0, game.World.Triggers.TestedCount);
        Assert.Equal(0, game.World.Triggers.OverlapCount);

        // The same heap with monsters meeting monsters: the pass would test and find every pair.
        game.World.Triggers.Layers.SetMeets(TriggerLayers.Monster, TriggerLayers.Monster, true);
        game.Runner.Step(3);
        var pairs = monsters.Count * (monsters.Count - 1) / 2;
        Assert.Equal(pairs, game.World.Triggers.TestedCount);
        Assert.Equal(pairs, game.World.Triggers.OverlapCount);
    }

    [Theory]
    [InlineData(BulletType.player, TriggerLayers.PlayerBullet)]
    [InlineData(BulletType.monster, TriggerLayers.MonsterBullet)]
    public void A_bullet_flies_on_the_layer_of_the_side_that_fired_it(BulletType side, int layer)
    {
        game.StartFromLoadingScreen(1);
        var bullet = App.objectPool!.GetObject(MonsterManager.Instance.bulletPrefab)!.GetComponent<Bullet>()!;

        bullet.bulletType = side;

        Assert.Equal(layer, bullet.GetComponent<TriggerShape>()!.Layer);
    }

    public void Dispose() => game.Dispose();
}
