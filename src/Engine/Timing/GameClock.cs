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
    private float fixedDeltaTime = DefaultFixedDeltaTime;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>The length of one fixed step; a step of zero or less would make the accumulator owe steps forever.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
    }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number, zero or more.");
    }

    public void BeginFrame(float unscaledDeltaTime)
    {
        FrameCount++;
        // A frame time that is not a number (a backend's timer hiccup) would poison every clock for good.
        UnscaledDeltaTime = unscaledDeltaTime > 0f && float.IsFinite(unscaledDeltaTime) ? unscaledDeltaTime : 0f;
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; the accumulator keeps the remainder.</summary>
    public int TakeFixedSteps()
    {
        var steps = 0;
        while (accumulator >= fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= fixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && accumulator >= fixedDeltaTime)
        {
            accumulator %= fixedDeltaTime;
        }

        return steps;
    }
}
