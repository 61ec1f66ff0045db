namespace Engine.Core;

/// <summary>
/// One piece of work running off the main thread, as its schedule sees it: the frame it was
/// started in, and the action that makes its result take effect on the main thread once the
/// worker has handed it over.
/// </summary>
public sealed class CompletionSlot
{
    private readonly ManualResetEventSlim finished = new(false);
    private Action? onMainThread;

    internal CompletionSlot(long startedIn) => StartedIn = startedIn;

    /// <summary>The frame count when the work was started, read on the main thread.</summary>
    public long StartedIn { get; }

    internal bool IsFinished => finished.IsSet;

    /// <summary>True once the owner has let go; the schedule neither runs nor waits for it.</summary>
    internal bool IsAbandoned { get; private set; }

    /// <summary>Hands over the result from any thread; only the first call counts.</summary>
    public void Finish(Action action)
    {
        if (Interlocked.CompareExchange(ref onMainThread, action, null) == null)
        {
            finished.Set();
        }
    }

    /// <summary>Drops the work from its schedule (main thread): its result will never take effect.</summary>
    public void Abandon() => IsAbandoned = true;

    internal void WaitUntilFinished() => finished.Wait();

    internal void Run()
    {
        finished.Dispose();
        onMainThread!();
    }
}
