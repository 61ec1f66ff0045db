namespace Engine.Routines;

/// <summary>
/// Yielded by a routine to wait this many seconds of scaled time. The instance holds only the
/// duration, so a routine can keep one and yield it on every pass without allocating.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
