namespace Tests.Allocation;

/// <summary>
/// What code allocates on the test's thread, for tests that pin "allocates nothing". The
/// runtime's counter can now and then count more than was allocated when the machine is busy
/// (dotnet/runtime#63487: a window of steady frames once read 8,096 B). So the code runs in
/// several windows one after another and the smallest count is the figure: a one-off
/// over-count cannot fail a test, while anything allocated in every window still does. A window
/// should hold what the code does again and again (frames of play, kills, results), since
/// something allocated in one window only is not seen.
/// </summary>
public static class Allocations
{
    public const int Windows = 3;

    /// <summary>The fewest bytes that one of <paramref name="windows"/> runs of <paramref name="window"/> allocated.</summary>
    public static long Least(Action window, int windows = Windows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        var least = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
