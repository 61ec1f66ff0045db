using Engine.Core;
using Engine.Replay;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The game's side of start-up, the same with or without a window: the component classes that
/// scene and template files may name, the scene, the built-in player or the replayed recording
/// when asked for, the recorder of --record around whatever gives the input, and the program's
/// trace of play in the log (<see cref="FirstShotTrace"/>).
/// </summary>
public sealed class GameBootstrap
{
    private readonly LaunchOptions options;

    public GameBootstrap(LaunchOptions options) => this.options = options;

    /// <summary>The recorder of --record, to be finished when the run ends; null when not recording.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Starts the game; false, with the reason logged, when the --record file cannot be written.</summary>
    public bool Start(World world)
    {
        GameComponents.RegisterAll(world.Components);
        GameScene.Register(world);
        if (options.Autoplay)
        {
            world.InputSource = new AutoPlayer(world, options.Seed ?? 1, options.AutoplayPace);
        }

        if (options.Replay != null)
        {
            world.InputSource = new ReplayInput(options.Replay);
        }

        // Before the scene loads: the recorder keeps the data files as the game is about to read them.
        if (options.RecordPath != null)
        {
            Recorder = RecordedRun.StartRecorder(world, options, options.RecordPath);
            if (Recorder == null)
            {
                return false;
            }

            world.InputSource = Recorder;
        }

        FirstShotTrace.AddTo(world);
        world.Scenes.LoadNow(GameScene.Name);
        return true;
    }
}
