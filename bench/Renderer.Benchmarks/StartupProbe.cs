using Engine.Scene;
using Engine.Ui;

namespace Renderer.Benchmarks;

/// <summary>
/// Watches the game's first frames: when the first frame has been shown (the second frame
/// begins), and when the loading screen's start button is on screen and takes presses. Quits
/// the world once both are known, or after <see cref="GiveUpFrames"/> frames.
/// </summary>
public sealed class StartupProbe : Behaviour
{
    public const int GiveUpFrames = 1200;
    private const string StartButton = "btn_start";

    private int frames;

    public double? FirstFrameShownMs { get; private set; }

    public double? StartButtonUsableMs { get; private set; }

    /// <summary>The frame in which the start button was first usable, counting the first frame as 1.</summary>
    public int? StartButtonFrame { get; private set; }

    protected override void OnUpdate()
    {
        frames++;
        if (frames == 2)
        {
            FirstFrameShownMs = SinceProcessStart.Milliseconds();
        }

        if (StartButtonUsableMs == null && SceneObject.World!.Roots.Any(IsUsableStartButtonIn))
        {
            StartButtonUsableMs = SinceProcessStart.Milliseconds();
            StartButtonFrame = frames;
        }

        if ((FirstFrameShownMs != null && StartButtonUsableMs != null) || frames >= GiveUpFrames)
        {
            SceneObject.World!.Quit();
        }
    }

    private static bool IsUsableStartButtonIn(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return false;
        }

        if (obj.Name == StartButton && obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true })
        {
            return true;
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            if (IsUsableStartButtonIn(obj.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }
}
