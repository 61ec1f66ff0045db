using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Tests.Core;

public sealed class AllocationTests
{
    [Fact]
    public void ASteadyStateFrameWithAThousandUpdatesAndAThousandWaitingRoutinesAllocatesNothing()
    {
        using var runner = new HeadlessRunner();
        for (var i = 0; i < 1000; i++)
        {
            var ticker = new SceneObject("t" + i).AddComponent<Ticker>();
            ticker.StartRoutine(Ticker.Wait());
        }

        runner.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(100);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    [Fact]
    public void FindingEveryLiveBehaviourOfAClassAllocatesNothing()
    {
        using var runner = new HeadlessRunner();
        for (var i = 0; i < 100; i++)
        {
            new SceneObject("t" + i).AddComponent<Ticker>();
        }

        var total = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var ticker in runner.World.FindAll<Ticker>())
        {
            total += ticker.Ticks;
        }

        total += runner.World.FindAll<Ticker>().Count;
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(100, total);
        Assert.Equal(0, after - before);
    }

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitSeconds Pause = new(0.3f);

        public int Ticks { get; private set; }

        public static IEnumerator Wait()
        {
            while (true)
            {
                yield return Pause;
            }
        }

        protected override void OnUpdate() => Ticks++;
    }
}
