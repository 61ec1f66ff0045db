using Engine.Core;
using Engine.Desktop.Ads;

namespace Engine.Desktop;

/// <summary>
/// One update of a host, window or headless: the world steps one frame unless the host is
/// paused, and the advert counts down on exactly the frames the world steps. An advert then spans
/// the same frames in a window that was paused under it, in a headless run and in a replay of
/// either. While it shows, the world steps on without the host's input (that was the advert's);
/// the game holds its level still under it.
/// </summary>
public sealed class WorldStepper(World world, float frameTime, DesktopAdHost? ads)
{
    /// <summary>
    /// Steps the world one frame, the advert first; when <paramref name="paused"/>, neither. The
    /// host's waiting input is dropped through <paramref name="dropInput"/> on frames it must not
    /// reach the world. True when the world stepped.
    /// </summary>
    public bool Update(bool paused, Action? dropInput = null)
    {
        if (paused)
        {
            dropInput?.Invoke();
            return false;
        }

        ads?.Update(frameTime);
        if (ads is { IsCapturing: true })
        {
            dropInput?.Invoke();
        }

        world.Step(frameTime);
        return true;
    }
}
