using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Scene;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of per-frame and fixed hooks over many behaviours, with a share of them going
/// through the pool as bullets and monsters do in play: put away and taken out again before the
/// frame (<see cref="Frame"/>), or put away in one frame and taken out in the next
/// (<see cref="FrameAcrossThePool"/>). It measures the deferred lists' walks and the
/// application of their journals.
/// </summary>
[MemoryDiagnoser]
public class BehaviourFrameBenchmark
{
    private readonly List<SceneObject> objects = [];
    private HeadlessRunner? runner;
    private readonly Queue<SceneObject> away = [];
    private int next;

    [Params(1_000, 10_000)]
    public int Behaviours { get; set; }

    /// <summary>Objects taken through the pool before each frame.</summary>
    [Params(0, 100)]
    public int PoolTrips { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        runner = new HeadlessRunner(frameTime: 0.02f);
        for (var i = 0; i < Behaviours; i++)
        {
            var obj = runner.World.CreateObject("b" + i);
            obj.AddComponent<Ticker>();
            objects.Add(obj);
        }

        runner.Step(3);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        objects.Clear();
    }

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < PoolTrips; i++)
        {
            var obj = objects[next];
            next = (next + 7919) % objects.Count;
            obj.SetActive(false);
            obj.SetActive(true);
        }

        runner!.Step();
    }

    [Benchmark]
    public void FrameAcrossThePool()
    {
        for (var i = 0; i < PoolTrips && away.Count > 0; i++)
        {
            away.Dequeue().SetActive(true);
        }

        for (var i = 0; i < PoolTrips; i++)
        {
            var obj = objects[next];
            next = (next + 7919) % objects.Count;
            if (obj.ActiveSelf)
            {
                obj.SetActive(false);
                away.Enqueue(obj);
            }
        }

        runner!.Step();
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void OnUpdate() => Ticks++;

        protected override void OnFixedUpdate() => Ticks--;
    }
}
