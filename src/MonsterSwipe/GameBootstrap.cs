using Engine.Core;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The game's side of start-up, the same with or without a window: the component classes that
/// scene and template files may name, the scene, the built-in player when asked for, and the
/// program's trace of play in the log (<see cref="FirstShotTrace"/>).
/// </summary>
public sealed class GameBootstrap
{
    private readonly LaunchOptions options;

    public GameBootstrap(LaunchOptions options) => this.options = options;

    public void Start(World world)
    {
        GameComponents.RegisterAll(world.Components);
        GameScene.Register(world);
        if (options.Autoplay)
        {
            world.InputSource = new AutoPlayer(world, options.Seed ?? 1, options.AutoplayPace);
        }

        FirstShotTrace.AddTo(world);
        world.Scenes.LoadNow(GameScene.Name);
    }
}
