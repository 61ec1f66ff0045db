using Engine.Input;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Core;

/// <summary>
/// Runs a world without a window or sound card: frames are stepped by the caller with a chosen
/// frame time, input comes from a script, the log is kept in memory, and off-thread work takes
/// effect at frames fixed by the run unless asked to run free as the window does. Without
/// <c>paths</c> its files go to a temporary directory of its own, never the player's.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public HeadlessRunner(float frameTime = 1f / 60f, int? seed = 1, DataPaths? paths = null, IEnumerable<ILogSink>? extraSinks = null, bool fixedCompletions = true)
    {
        FrameTime = frameTime;
        World = new World(new WorldOptions
        {
            InputSource = Input,
            Seed = seed,
            Paths = paths,
            FixedCompletions = fixedCompletions,
            LogSinks = [Log, .. extraSinks ?? []],
        });
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling((seconds / FrameTime) - 1e-4));

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step(FrameTime);
        }

        return condition();
    }

    public void Dispose() => World.Dispose();
}
