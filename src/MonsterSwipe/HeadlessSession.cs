using Engine.Core;
using Engine.Desktop.Ads;

namespace MonsterSwipe.Launcher;

/// <summary>Runs the game without a window or sound card: a fixed number of frames of the chosen frame time, as fast as they compute.</summary>
public static class HeadlessSession
{
    public static int Run(LaunchOptions options, WorldOptions worldOptions)
    {
        using var world = new World(worldOptions);
        var ads = new DesktopAdHost(world, options.AdsEnabled);
        world.Host.RegisterHost(ads);
        new GameBootstrap(options).Start(world);
        var limit = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        var frames = 0;
        while (frames < limit && !world.QuitRequested)
        {
            ads.Update(options.FrameTime);
            world.Step(options.FrameTime);
            frames++;
        }

        world.Logger.Info("Headless run finished after frames: " + frames);
        return ExitCodes.Success;
    }
}
