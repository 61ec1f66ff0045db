using Engine.Replay;

namespace MonsterSwipe.Launcher;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultHeadlessFrames = 3600;
    public const float DefaultFrameTime = 1f / 60f;
    public const int DefaultStatsEvery = 10_000;

    public bool Headless { get; init; }

    /// <summary>Frames to run; null runs a window until it is closed, or <see cref="DefaultHeadlessFrames"/> headless.</summary>
    public int? Frames { get; init; }

    public float FrameTime { get; init; } = DefaultFrameTime;

    public bool Autoplay { get; init; }

    public AutoPlayerPace AutoplayPace { get; init; } = AutoPlayerPace.Default;

    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Mute { get; init; }

    public bool AdsEnabled { get; init; } = true;

    /// <summary>CSV file for the run's statistics (headless only); null writes none.</summary>
    public string? StatsPath { get; init; }

    /// <summary>Frames between two lines of the statistics file.</summary>
    public int StatsEvery { get; init; } = DefaultStatsEvery;

    /// <summary>File for the report of the bytes each frame allocates after a simulated minute (--allocations); null measures nothing.</summary>
    public string? AllocationsPath { get; init; }

    /// <summary>File to record the run's start and input into (--record); null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The file given to --replay; the program loads it into <see cref="Replay"/> before the run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The recording to play back, loaded and checked; null plays live.</summary>
    public ReplayFile? Replay { get; init; }
}
