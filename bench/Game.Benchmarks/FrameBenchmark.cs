using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Game.Benchmarks;

/// <summary>
/// Frames at the live ceiling of level 40 (95 monsters) and at 1,000 monsters, each with as many
/// bullets: five seconds of play measured, after fifty seconds of play that let the runtime
/// finish compiling the hot code at its top tier (with only a few hundred frames behind it a
/// frame at the ceiling measures three times slower).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
public class FrameBenchmark : FrameBenchmarkBase
{
    [Params(95, 1_000)]
    public override int Monsters { get; set; }

    protected override int SceneWarmUpFrames => 3_000;
}
