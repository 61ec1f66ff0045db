using Engine.Audio;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Core;

public sealed class WorldOptions
{
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public IInputSource? InputSource { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where the world keeps its files; null gives it a fresh temporary directory, removed when the world is disposed.</summary>
    public DataPaths? Paths { get; init; }

    /// <summary>Off-thread work takes effect at a frame fixed by the run (see <see cref="CompletionSchedule"/>); off, frames never wait for it.</summary>
    public bool FixedCompletions { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
