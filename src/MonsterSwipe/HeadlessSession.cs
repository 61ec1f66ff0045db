/*
 * Drives a run from set-up to exit code. Run opens the statistics file, starts the game through
 * GameBootstrap and ties adverts to the recorder or replay, then Play steps the world until the
 * frame limit or a quit request. The frame count Play returns goes to the statistics' last line,
 * and world.Failure decides the exit code.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Ads;

namespace MonsterSwipe.Launcher;

/// <summary>Runs the game without a window or sound card: a fixed number of frames of the chosen frame time, as fast as they compute.</summary>
public static class HeadlessSession
{
    public static int Run(LaunchOptions options, WorldOptions worldOptions, AllocationReport? allocations = null)
    {
        using var world = new World(worldOptions);
        SoakStats? stats = null;
        if (options.StatsPath != null)
        {
            // Opened before the scene loads, so an unwritable path ends the run early.
            stats = SoakStats.Open(options.StatsPath, options.StatsEvery, options.FrameTime, world.Logger);
            if (stats == null)
            {
                return ExitCodes.Failure;
            }
        }

        using (stats)
        {
            var ads = new DesktopAdHost(world, options.AdsEnabled);
            world.Host.RegisterHost(ads);
            var bootstrap = new GameBootstrap(options);
            if (!bootstrap.Start(world))
            {
                return ExitCodes.Failure;
            }

            using var recorder = bootstrap.Recorder;
            // Must follow Start, which sets Recorder and Replay.
            RecordedRun.BindAdverts(ads, bootstrap.Recorder, bootstrap.Replay);
            var frames = Play(world, options, ads, stats, allocations);
            recorder?.Finish();
            stats?.Finish(world, frames);
            world.Logger.Info("Headless run finished after frames: " + frames);
        }

        return world.Failure == null ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static long Play(World world, LaunchOptions options, DesktopAdHost ads, SoakStats? stats, AllocationReport? allocations)
    {
        var results = new ResultLog(world.Logger);
        var limit = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        long frames = 0;
        var stepper = new WorldStepper(world, options.FrameTime, ads);
        // Samples frame 0, before any step. With the default 3600 frames and interval of 10,000,
        // only this line and Finish's line for 3600 are written.
        stats?.AfterFrame(world, frames);
        while (frames < limit && !world.QuitRequested)
        {
            allocations?.FrameStarting();
            stepper.Step();
            frames++;
            results.Watch();
            allocations?.FrameDone();
            // Kept after FrameDone, so that sampling does not count as the frame's own allocation.
            stats?.AfterFrame(world, frames);
        }

        return frames;
    }
}
