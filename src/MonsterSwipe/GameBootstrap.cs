using Engine.Audio;
using Engine.Core;
using Engine.Serialization;
using Engine.Ui;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The game's side of start-up, the same with or without a window: the component classes that
/// scene and template files may name, the scenes, and the first one to load.
/// </summary>
public sealed class GameBootstrap
{
    private readonly LaunchOptions options;

    public GameBootstrap(LaunchOptions options) => this.options = options;

    public static string FirstScene => DemoScene.Name;

    public void Start(World world)
    {
        RegisterComponents(world.Components);
        world.Scenes.Register(DemoScene.Name, _ => DemoScene.Build());
        if (options.Autoplay)
        {
            world.Logger.Warning("No built-in player for this scene, --autoplay ignored: " + FirstScene);
        }

        world.Scenes.LoadNow(FirstScene);
    }

    private static void RegisterComponents(ComponentRegistry components)
    {
        components.Register<Canvas>();
        components.Register<Image>();
        components.Register<Spinner>();
        components.Register<ClickChime>();
        components.Register<AudioSource>();
    }
}
