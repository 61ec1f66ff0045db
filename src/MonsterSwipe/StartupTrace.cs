using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The window's start-up in the log, for players' reports and for timing a launch from
/// outside: one line when the first frame has been shown (the second frame begins, so the
/// first one's present has returned) and one when the loading screen's start button is on
/// screen and takes presses. Then it removes itself, so play pays nothing for it.
/// </summary>
public sealed class StartupTrace : Behaviour
{
    public const string FirstFrameMessage = "Start-up: first frame shown";
    public const string StartButtonMessage = "Start-up: start button usable in frame ";
    private const string StartButton = "btn_start";

    private int frames;
    private bool startButtonLogged;

    public static void AddTo(World world)
    {
        var holder = SceneObject.CreateDetached(nameof(StartupTrace));
        holder.AddComponent<StartupTrace>();
        holder.PlaceInWorld(world);
        holder.KeepAcrossLoads();
    }

    protected override void OnUpdate()
    {
        frames++;
        if (frames == 2)
        {
            Log.Info(FirstFrameMessage);
        }

        if (!startButtonLogged && StartButtonUsable())
        {
            Log.Info(StartButtonMessage + frames);
            startButtonLogged = true;
        }

        if (startButtonLogged && frames >= 2)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private bool StartButtonUsable()
    {
        foreach (var button in World.FindAll<Button>())
        {
            if (button.Name == StartButton && button.IsActiveAndEnabled && button.Interactable)
            {
                return true;
            }
        }

        return false;
    }
}
