using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Desktop.Windowing;
using Engine.Host;

namespace Engine.Desktop;

/// <summary>
/// The window's first steps, taken on another thread while the main thread waits for the
/// graphics driver: they meet most of the game's code and assets for the first time and take
/// some tens of milliseconds that the first frame no longer waits for. Until the window takes
/// the world over (<see cref="HostedWorld.FirstSteps"/>), this is the world's window: its
/// full screen is the one the window opens with, from the placement file read here, once; a
/// change the game asks for meanwhile is made on the window when it takes over. The steps see no
/// input, as the window's would not before it is shown: only for a world played by the
/// window's own input, never for a replay or a player that must see every step from the first.
/// </summary>
public sealed class FirstSteps : IWindowControl
{
    /// <summary>The window's steps before its first frame: MonoGame's update before its loop starts, and the first frame's own.</summary>
    public const int BeforeFirstFrame = 2;

    private readonly World world;
    private readonly WorldStepper stepper;
    private readonly TaskCompletionSource taken = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool fullScreen;

    /// <summary>Reads the window's placement; call it before the window is made, on any thread.</summary>
    public FirstSteps(World world, float frameTime, DesktopAdHost? ads, int? frameLimit)
    {
        this.world = world;
        stepper = new WorldStepper(world, frameTime, ads);
        Count = Math.Clamp(frameLimit ?? BeforeFirstFrame, 0, BeforeFirstFrame);
        Placement = new WindowPlacementFile(world.Paths.PersistentDataPath, world.Logger).Load();
        fullScreen = Placement is { fullScreen: true };
    }

    /// <summary>The steps taken, as many as the window takes before its first frame, within its frame limit.</summary>
    public int Count { get; }

    /// <summary>Where the last run left the window; null on a first run or when its file was unreadable.</summary>
    public WindowPlacement? Placement { get; }

    /// <summary>The full screen the game last asked for during the steps; null when it asked for none.</summary>
    public bool? FullScreenAsked { get; private set; }

    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            fullScreen = value;
            FullScreenAsked = value;
        }
    }

    public void Quit() => world.Quit();

    /// <summary>Takes the steps on this thread, which the world must be current on.</summary>
    public void Take()
    {
        try
        {
            world.Window = this;
            for (var i = 0; i < Count; i++)
            {
                stepper.Step();
            }

            taken.SetResult();
        }
        catch (Exception e)
        {
            taken.SetException(e);
            throw;
        }
    }

    /// <summary>Waits until the steps are taken; what a step threw is thrown here.</summary>
    public void Wait() => taken.Task.GetAwaiter().GetResult();
}
