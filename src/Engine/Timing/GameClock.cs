namespace Engine.Timing;

/// <summary>
/// Frame time, scaled and unscaled, and the fixed-step accumulator. Scaled time is kept in
/// double precision so that long runs do not drift the deadlines of waiting routines.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Steps beyond this many in one frame are dropped, so a long hitch cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private double accumulator;
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.") : value;
    }

    public void BeginFrame(float unscaledDeltaTime)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0f, unscaledDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; the accumulator keeps the remainder.</summary>
    public int TakeFixedSteps()
    {
        var steps = 0;
        while (accumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && accumulator >= FixedDeltaTime)
        {
            accumulator %= FixedDeltaTime;
        }

        return steps;
    }
}
