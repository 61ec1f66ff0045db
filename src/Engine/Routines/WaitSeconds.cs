namespace Engine.Routines;

/// <summary>
/// Yielded by a routine to wait this many seconds of scaled time. The instance holds only the
/// duration, which is read when it is yielded, so a routine can keep one and yield it on every
/// pass without allocating, setting <see cref="Seconds"/> afresh when the wait changes.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
