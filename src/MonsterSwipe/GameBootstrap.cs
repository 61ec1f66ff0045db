using Engine.Core;
using Engine.Replay;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The game's side of start-up, the same with or without a window: the component classes that
/// scene and template files may name, the scene, the program's trace of play in the log
/// (<see cref="FirstShotTrace"/>), the built-in player or the replayed recording when asked for,
/// and the recorder of --record around whatever gives the input. The scene needs no window, so a
/// window session loads it while its window opens and attaches the player after.
/// </summary>
public sealed class GameBootstrap
{
    private readonly LaunchOptions options;
    private ReplayStart? recordedStart;

    public GameBootstrap(LaunchOptions options) => this.options = options;

    /// <summary>The input of --replay; null when playing live.</summary>
    public ReplayInput? Replay { get; private set; }

    /// <summary>The recorder of --record, to be finished when the run ends; null when not recording.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Loads the scene and attaches the player; false, with the reason logged, when the --record file cannot be written.</summary>
    public bool Start(World world)
    {
        LoadScene(world);
        return AttachPlayer(world);
    }

    public void LoadScene(World world)
    {
        // Before the scene reads them: a recording keeps the data files as the game found them.
        if (options.RecordPath != null)
        {
            recordedStart = RecordedRun.StartOf(world, options);
        }

        GameComponents.RegisterAll(world.Components);
        GameScene.Register(world);
        FirstShotTrace.AddTo(world);
        world.Scenes.LoadNow(GameScene.Name);
    }

    /// <summary>
    /// Hands the input to the built-in player or the replay when asked for, and wraps it in the
    /// recorder of --record; after the window, which takes the input for itself. False, with the
    /// reason logged, when the recording cannot be written.
    /// </summary>
    public bool AttachPlayer(World world)
    {
        if (options.Autoplay)
        {
            world.InputSource = new AutoPlayer(world, options.Seed ?? 1, options.AutoplayPace);
        }

        if (options.Replay != null)
        {
            Replay = new ReplayInput(options.Replay);
            world.InputSource = Replay;
        }

        if (options.RecordPath != null && recordedStart != null)
        {
            Recorder = RecordedRun.StartRecorder(world, options.RecordPath, recordedStart);
            if (Recorder == null)
            {
                return false;
            }

            world.InputSource = Recorder;
        }

        return true;
    }
}
