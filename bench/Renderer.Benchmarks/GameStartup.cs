using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Ads;
using Engine.Desktop.Audio;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;
using MonsterSwipe;

namespace Renderer.Benchmarks;

/// <summary>
/// Starts the game as the program's window session does (sound, the advert host, the window at
/// its fixed 60 Hz, the component registry, the scene from the bundle) with a fresh data
/// directory, and reports when its first frame was shown and when (and in which frame) its start
/// button became usable.
/// </summary>
public static class GameStartup
{
    public static (double? FirstFrameShownMs, double? StartButtonUsableMs, int? StartButtonFrame) Run()
    {
        var data = Directory.CreateTempSubdirectory("monsterswipe-startup-");
        try
        {
            var logger = new Logger();
            var audio = MonoGameAudioDevice.OpenOrSilent(logger);
            using var world = new World(new WorldOptions
            {
                Paths = new DataPaths(data.FullName, DataPaths.DefaultStreamingAssetsPath()),
                AudioDevice = audio,
            });
            var ads = new DesktopAdHost(world, true);
            world.Host.RegisterHost(ads);
            using var host = new DesktopHost(world, new DesktopHostOptions(), ads);
            GameComponents.RegisterAll(world.Components);
            GameScene.Register(world);
            world.Scenes.LoadNow(GameScene.Name);
            var probe = new SceneObject("StartupProbe").AddComponent<StartupProbe>();
            host.Run();
            return (probe.FirstFrameShownMs, probe.StartButtonUsableMs, probe.StartButtonFrame);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
