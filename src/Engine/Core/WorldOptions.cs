using Engine.Audio;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Core;

public sealed class WorldOptions
{
    /// <summary>The game's portrait screen, which a window opens at before its world is made.</summary>
    public const int DefaultScreenWidth = 540;

    public const int DefaultScreenHeight = 960;

    public int ScreenWidth { get; init; } = DefaultScreenWidth;

    public int ScreenHeight { get; init; } = DefaultScreenHeight;

    public IInputSource? InputSource { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where the world keeps its files; null gives it a fresh temporary directory, removed when the world is disposed.</summary>
    public DataPaths? Paths { get; init; }

    /// <summary>Off-thread work takes effect at a frame fixed by the run (see <see cref="CompletionSchedule"/>); off, frames never wait for it.</summary>
    public bool FixedCompletions { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
