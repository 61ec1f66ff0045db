using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Game.Benchmarks;

/// <summary>
/// Frames at 10,000 monsters and as many bullets. A frame there takes about a second, so fewer
/// frames are measured; the scene still warms up until every mage has reached its line.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class StressFrameBenchmark : FrameBenchmarkBase
{
    [Params(10_000)]
    public override int Monsters { get; set; }

    protected override int SceneWarmUpFrames => 120;
}
