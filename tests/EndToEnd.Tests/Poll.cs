namespace EndToEnd.Tests;

/// <summary>
/// Waits for a condition by asking it now and then. Conditions here start processes or talk to
/// the X server, so asking in a tight loop would flood the server the program is connecting to.
/// </summary>
public static class Poll
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    /// <summary>True as soon as <paramref name="condition"/> holds; false if it still does not after <paramref name="limit"/>.</summary>
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(Interval);
        }

        return true;
    }
}
