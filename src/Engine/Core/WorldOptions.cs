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

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
