using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>Steps frames while work on other threads finishes, bounded by wall-clock time.</summary>
internal static class RunnerWaits
{
    public static bool StepUntilDone(this HeadlessRunner runner, Func<bool> condition, int timeoutMs = 10_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                return false;
            }

            Thread.Sleep(1);
            runner.Step();
        }

        return true;
    }
}
