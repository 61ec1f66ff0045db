using Engine.Core;
using Engine.Desktop;
using Engine.Ui;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The window's start-up in the log, for players' reports and for timing a launch from
/// outside: one line when the first frame is on the screen, and one when a frame showing the
/// loading screen's start button, ready for presses, is. Then it stops watching, so play pays
/// nothing for it.
/// </summary>
public sealed class StartupTrace
{
    public const string FirstFrameMessage = "Start-up: first frame shown";
    public const string StartButtonMessage = "Start-up: start button usable in frame ";
    private const string StartButton = "btn_start";

    private readonly DesktopHost host;
    private readonly World world;
    private int frames;

    private StartupTrace(DesktopHost host, World world)
    {
        this.host = host;
        this.world = world;
    }

    public static void Watch(DesktopHost host, World world) => host.FrameShown += new StartupTrace(host, world).OnFrameShown;

    private void OnFrameShown()
    {
        frames++;
        if (frames == 1)
        {
            world.Logger.Info(FirstFrameMessage);
        }

        if (StartButtonUsable())
        {
            world.Logger.Info(StartButtonMessage + frames);
            host.FrameShown -= OnFrameShown;
        }
    }

    private bool StartButtonUsable()
    {
        foreach (var button in world.FindAll<Button>())
        {
            if (button.Name == StartButton && button.IsActiveAndEnabled && button.Interactable)
            {
                return true;
            }
        }

        return false;
    }
}
