using Engine.Core;
using Engine.Desktop.Ads;

namespace Engine.Desktop;

/// <summary>
/// One step of a host, window or headless: the advert counts down, then the world steps one
/// frame. The advert counts the frames the world steps and no others, so it spans the same
/// frames in the window, in a headless run and in a replay of either. While it shows, the world
/// steps on without the host's input (that was the advert's); the game holds its level still
/// under it.
/// </summary>
public sealed class WorldStepper(World world, float frameTime, DesktopAdHost? ads)
{
    /// <summary>Steps the world one frame, the advert first; while the advert shows, the host's waiting input is dropped through <paramref name="dropInput"/>.</summary>
    public void Step(Action? dropInput = null)
    {
        ads?.Update(frameTime);
        if (ads is { IsCapturing: true })
        {
            dropInput?.Invoke();
        }

        world.Step(frameTime);
    }
}
