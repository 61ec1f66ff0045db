using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Perfolizer.Mathematics.OutlierDetection;

namespace Game.Benchmarks;

/// <summary>
/// One frame of play (the world's step and the draw list) at the live ceiling of level 40 and at
/// stress loads. Each iteration is one frame, so the percentiles are those of single frames;
/// outliers are kept and collections are not forced between frames, so a frame that pays for a
/// collection shows in the tail.
/// </summary>
[Config(typeof(FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
[Outliers(OutlierMode.DontRemove)]
[GcForce(false)]
public class FrameBenchmark
{
    private PlayScene scene = null!;

    [Params(95, 1_000, 10_000)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PlayScene(Monsters);
        scene.WarmUp();
        Console.WriteLine($"// Scene: {scene.Monsters} monsters, {scene.Bullets} bullets, {scene.World.Ui.DrawList.Count} quads");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int Frame() => scene.Frame();
}
