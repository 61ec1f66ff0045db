using System.Diagnostics;

namespace Renderer.Benchmarks;

/// <summary>Time since the operating system started this process, before the runtime itself was loaded.</summary>
public static class SinceProcessStart
{
    public static double Milliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
