using System.Diagnostics;

namespace Game.Benchmarks;

/// <summary>
/// A quick look at one load outside the harness: the scene's population, the mean frame time
/// and the bytes allocated per frame over a run of frames, exact to the byte. One load per
/// process, as the game's managers are shared by the whole process.
/// </summary>
public static class FrameProbe
{
    public static void Run(int monsters, int frames, int warmUpFrames)
    {
        using var scene = new PlayScene(monsters);
        scene.WarmUp(warmUpFrames);
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            scene.Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        Console.WriteLine(
            $"monsters={scene.Monsters} bullets={scene.Bullets} quads={scene.World.Ui.DrawList.Count} frames={frames} " +
            $"mean={clock.Elapsed.TotalMilliseconds / frames:F4} ms allocated/frame={allocated / (double)frames:F1} B " +
            $"gen0={GC.CollectionCount(0) - collections}");
    }
}
