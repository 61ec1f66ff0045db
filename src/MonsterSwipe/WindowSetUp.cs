using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Ads;
using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using Engine.Logging;

namespace MonsterSwipe.Launcher;

/// <summary>
/// What a window session makes before its window can run the game: the sound device, the
/// world, the advert host, the atlas's decode and the scene's load. None of it needs the
/// window, so it is made on a thread of its own while the main thread starts the window's
/// system, and the scene loads there after it. The world is made current on the thread that
/// takes it.
/// </summary>
public sealed class WindowSetUp
{
    private WindowSetUp(TaskCompletionSource firstFrame, World world, DesktopAdHost ads, GameBootstrap bootstrap, TexturePrefetch prefetch, FirstSteps? firstSteps, SceneLoad sceneLoad)
    {
        FirstSteps = firstSteps;
        FirstFrame = firstFrame;
        World = world;
        Ads = ads;
        Bootstrap = bootstrap;
        Prefetch = prefetch;
        SceneLoad = sceneLoad;
    }

    /// <summary>Set when the first frame is on the screen; the sound card is opened then, and takes over once open.</summary>
    public TaskCompletionSource FirstFrame { get; }

    public World World { get; }

    public DesktopAdHost Ads { get; }

    public GameBootstrap Bootstrap { get; }

    public TexturePrefetch Prefetch { get; }

    /// <summary>The window's first steps, which the scene's thread takes after the load; null when the window must take them itself.</summary>
    public FirstSteps? FirstSteps { get; }

    public SceneLoad SceneLoad { get; }

    /// <summary>
    /// Starts making it, then loading the scene, on a thread of its own; the task's exception is
    /// whatever the making threw. The thread is made here, before the main thread loads the
    /// graphics driver: a thread started while the driver loads waits for the C library's loader
    /// lock (for its thread-local storage), which that loading holds some tens of milliseconds.
    /// </summary>
    public static Task<WindowSetUp> Begin(LaunchOptions options, WorldOptions worldOptions)
    {
        var making = new TaskCompletionSource<WindowSetUp>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => MakeThenLoad(options, worldOptions, making)) { Name = "Set-up and scene load", IsBackground = true }.Start();
        return making.Task;
    }

    /// <summary>Takes the finished set-up on this thread, which the world is then current on.</summary>
    public static WindowSetUp Take(Task<WindowSetUp> making)
    {
        var setUp = making.GetAwaiter().GetResult();
        setUp.World.MakeCurrent();
        return setUp;
    }

    private static void MakeThenLoad(LaunchOptions options, WorldOptions worldOptions, TaskCompletionSource<WindowSetUp> making)
    {
        WindowSetUp setUp;
        try
        {
            setUp = Make(options, worldOptions);
        }
        catch (Exception e)
        {
            making.SetException(e);
            return;
        }

        making.SetResult(setUp);
        setUp.SceneLoad.Run();
    }

    private static WindowSetUp Make(LaunchOptions options, WorldOptions worldOptions)
    {
        // First: the atlas's decode is the longest of the set-up's threads.
        var paths = worldOptions.Paths ?? throw new ArgumentException("A window session plays from the program's data paths.", nameof(worldOptions));
        var prefetch = new TexturePrefetch();
        prefetch.StartFromArchive(Path.Combine(paths.StreamingAssetsPath, ResPath.BundleURL));
        var firstFrame = new TaskCompletionSource();
        var world = new World(new WorldOptions
        {
            Seed = worldOptions.Seed,
            Paths = paths,
            FixedCompletions = worldOptions.FixedCompletions,
            LogSinks = worldOptions.LogSinks,
            AudioDevice = OpenAudio(options, worldOptions.LogSinks, firstFrame.Task),
        });
        try
        {
            var ads = new DesktopAdHost(world, options.AdsEnabled);
            world.Host.RegisterHost(ads);
            var bootstrap = new GameBootstrap(options);
            var firstSteps = PlayedByTheWindow(options) ? new FirstSteps(world, options.FrameTime, ads, options.Frames) : null;
            return new WindowSetUp(firstFrame, world, ads, bootstrap, prefetch, firstSteps, new SceneLoad(world, bootstrap, prefetch, firstSteps));
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    // The built-in player, a replay and a recording see every step's input from the first, which
    // the first steps taken before the window could not give them.
    private static bool PlayedByTheWindow(LaunchOptions options) => !options.Autoplay && options.Replay == null && options.ReplayPath == null && options.RecordPath == null;

    private static IAudioDevice OpenAudio(LaunchOptions options, IReadOnlyList<ILogSink> sinks, Task firstFrame)
    {
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

        if (options.Mute)
        {
            logger.Info("Sound is off: --mute");
            return new NullAudioDevice();
        }

        return MonoGameAudioDevice.OpenInBackground(logger, firstFrame);
    }
}
