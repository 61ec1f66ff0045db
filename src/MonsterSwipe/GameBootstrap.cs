using Engine.Core;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The game's side of start-up, the same with or without a window: the component classes that
/// scene and template files may name, the scene, the program's trace of play in the log
/// (<see cref="FirstShotTrace"/>), and the built-in player when asked for. The scene needs no
/// window, so a window session loads it while its window opens and attaches the player after.
/// </summary>
public sealed class GameBootstrap
{
    private readonly LaunchOptions options;

    public GameBootstrap(LaunchOptions options) => this.options = options;

    public void Start(World world)
    {
        LoadScene(world);
        AttachPlayer(world);
    }

    public void LoadScene(World world)
    {
        GameComponents.RegisterAll(world.Components);
        GameScene.Register(world);
        FirstShotTrace.AddTo(world);
        world.Scenes.LoadNow(GameScene.Name);
    }

    /// <summary>Hands the input to the built-in player when asked for; after the window, which takes the input for itself.</summary>
    public void AttachPlayer(World world)
    {
        if (options.Autoplay)
        {
            world.InputSource = new AutoPlayer(world, options.Seed ?? 1, options.AutoplayPace);
        }
    }
}
