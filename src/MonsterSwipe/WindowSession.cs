using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Platform;

namespace MonsterSwipe.Launcher;

/// <summary>Runs the game in a window with sound, until the window closes or the frame limit is reached.</summary>
public static class WindowSession
{
    /// <summary>The program's icon, drawn by the asset generators and copied beside the program by the build.</summary>
    public const string IconFile = "MonsterSwipe.png";

    public static int Run(LaunchOptions options, WorldOptions worldOptions, AllocationReport? allocations = null)
    {
        // Before any thread of the program's own: it changes the C library's environment.
        X11ComposeTable.SkipUnlessChosen();
        InteropWarmUp.Begin();
        var making = WindowSetUp.Begin(options, worldOptions);
        SdlStart.Begin();
        var host = OpenWindow(making, options, worldOptions, out var taken);

        // A window that could not open took no set-up: the world is still closed with the run.
        var setUp = taken ?? WindowSetUp.Take(making);
        using var world = setUp.World;
        try
        {
            setUp.SceneLoad.Finish();
        }
        catch
        {
            // The scene's failure is the program's to report; the window it never showed closes first.
            host?.Dispose();
            throw;
        }

        if (host == null)
        {
            return ExitCodes.NoDisplay;
        }

        try
        {
            TellTheGame(host, world);
            if (!setUp.Bootstrap.AttachPlayer(world))
            {
                return ExitCodes.Failure;
            }

            using var recorder = setUp.Bootstrap.Recorder;
            RecordedRun.BindAdverts(setUp.Ads, setUp.Bootstrap.Recorder, setUp.Bootstrap.Replay);
            StartupTrace.Watch(host, world);
            OpenTheSoundAfterTheFirstFrame(host, setUp.FirstFrame);
            MeasureFrames(host, allocations);
            host.Run();
            recorder?.Finish();
            world.Logger.Info("Window closed after frames: " + host.FramesStepped);
            if (world.Failure != null || (options.ScreenshotPath != null && !host.ClosingScreenshotSaved))
            {
                // The log holds the reason: the game could not start, or the picture asked for was not saved.
                return ExitCodes.Failure;
            }
        }
        finally
        {
            // The world goes first: its sources give their voices back while the window's
            // sound system is still up, which closing the window shuts down.
            world.Dispose();
            host.Dispose();
        }

        return ExitCodes.Success;
    }

    // Opening the card loads OpenAL's libraries, which would compete with the main thread's
    // loading of the graphics driver, and making its first sounds (the loading screen's music)
    // takes the main thread some milliseconds: the player's first sight of the game waits for
    // neither.
    private static void OpenTheSoundAfterTheFirstFrame(DesktopHost host, TaskCompletionSource firstFrame)
    {
        void Shown()
        {
            host.FrameShown -= Shown;
            firstFrame.TrySetResult();
        }

        host.FrameShown += Shown;
    }

    // A frame in the window runs from one shown frame to the next: its steps, its drawing and
    // the window's events between them.
    private static void MeasureFrames(DesktopHost host, AllocationReport? allocations)
    {
        if (allocations == null)
        {
            return;
        }

        var started = false;
        host.FrameShown += () =>
        {
            if (started)
            {
                allocations.FrameDone();
            }

            started = true;
            allocations.FrameStarting();
        };
    }

    /// <summary>
    /// The window, or null after one line on standard error when none can be opened. It opens
    /// while the set-up is still being made and takes it, on this thread, once its graphics
    /// device is up: <paramref name="taken"/>, null when the window could not open first. What
    /// the set-up's making threw is thrown here, the window closed.
    /// </summary>
    private static DesktopHost? OpenWindow(Task<WindowSetUp> making, LaunchOptions options, WorldOptions worldOptions, out WindowSetUp? taken)
    {
        var paths = worldOptions.Paths ?? throw new ArgumentException("A window session plays from the program's data paths.", nameof(worldOptions));
        var hostOptions = new DesktopHostOptions
        {
            FrameTime = options.FrameTime,
            FrameLimit = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotDirectory = paths.PersistentDataPath,
            IconPath = Path.Combine(AppContext.BaseDirectory, IconFile),
            LogicalWidth = worldOptions.ScreenWidth,
            LogicalHeight = worldOptions.ScreenHeight,
        };
        WindowSetUp? setUp = null;
        var taking = false;
        DesktopHost host;
        try
        {
            host = new DesktopHost(hostOptions, () =>
            {
                taking = true;
                setUp = WindowSetUp.Take(making);
                return new HostedWorld(setUp.World, setUp.Ads, setUp.Prefetch, setUp.FirstSteps);
            });
        }
        catch (Exception e) when (!taking)
        {
            // The window library reports a missing display or graphics driver with exceptions of
            // several unrelated types; any of them means the same to the player.
            Console.Error.WriteLine("MonsterSwipe: could not open a window (" + e.Message + "). Run with --headless to play without a window.");
            taken = null;
            return null;
        }

        taken = setUp;
        if (SdlVideoDriver.Current() == SdlVideoDriver.Offscreen && !DisplayCheck.OffscreenRequested(Environment.GetEnvironmentVariable))
        {
            host.Dispose();
            Console.Error.WriteLine(DisplayCheck.UnreachableDisplayMessage);
            return null;
        }

        return host;
    }

    // Esc and M are the game's (its pause menu, its one music state), which it reads as menu
    // commands; the window's own pause and mute would be a second state beside it. A screenshot
    // saved by F12 is told to the game, which shows the player a short notice.
    private static void TellTheGame(DesktopHost host, World world) =>
        host.ScreenshotSaved += path => world.Host.SendMessage(nameof(TipsManager), nameof(TipsManager.OnScreenshotSaved), path);
}
