using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Game.Benchmarks;

/// <summary>
/// Frames at 10,000 and 20,000 monsters and as many bullets, the second row showing how a frame
/// grows past 10,000. Setting such a scene up takes long, so it warms up for fewer frames
/// (every mage still reaches its line) and fewer frames are measured.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 60, invocationCount: 1)]
public class StressFrameBenchmark : FrameBenchmarkBase
{
    [Params(10_000, 20_000)]
    public override int Monsters { get; set; }

    protected override int SceneWarmUpFrames => 120;
}
