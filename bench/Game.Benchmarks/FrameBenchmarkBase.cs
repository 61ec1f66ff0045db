using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;

namespace Game.Benchmarks;

/// <summary>
/// One frame of play (the world's step and the draw list) per iteration, so the percentiles are
/// those of single frames; outliers are kept and collections are not forced between frames, so
/// a frame that pays for a collection shows in the tail.
/// </summary>
[Config(typeof(FrameConfig))]
[Outliers(OutlierMode.DontRemove)]
[GcForce(false)]
public abstract class FrameBenchmarkBase
{
    private PlayScene scene = null!;

    public abstract int Monsters { get; set; }

    /// <summary>Frames run before BenchmarkDotNet's own warm-up: every mage reaches its line and shoots, and the hot code is compiled at its top tier.</summary>
    protected abstract int SceneWarmUpFrames { get; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PlayScene(Monsters);
        scene.WarmUp(SceneWarmUpFrames);
        Console.WriteLine($"// Scene: {scene.Monsters} monsters, {scene.Bullets} bullets, {scene.World.Ui.DrawList.Count} quads");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int Frame() => scene.Frame();
}
