/*
 * Forwards to the clock of World.Current, looked up on each access, so values follow a change of
 * world and access without one throws.
 */
using Engine.Core;

namespace Engine.Timing;

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    private static GameClock Clock => (World.Current ?? throw World.NoWorld("Time")).Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static double Now => Clock.Time;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock throws on a negative or non-finite scale.
        set => Clock.TimeScale = value;
    }
}
