using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs completions on the main thread in a frame after the one that asked, so a caller that
/// yields a request never sees it finish inside the frame that started it.
/// </summary>
internal static class LaterFrame
{
    /// <summary>Runs the action on the main thread in a frame after <paramref name="askedIn"/>, which the caller read on the main thread.</summary>
    public static void Post(World world, long askedIn, Action action) =>
        world.MainThread.Post(() => RunAfter(world, askedIn, action));

    private static void RunAfter(World world, long askedIn, Action action)
    {
        if (world.Clock.FrameCount == askedIn)
        {
            world.MainThread.Post(() => RunAfter(world, askedIn, action));
            return;
        }

        action();
    }
}
