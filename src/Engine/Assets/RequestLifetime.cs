using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The life of a request that works off the main thread and completes on it: sent once, for
/// one world; completed exactly once, in a frame that world's completion schedule picks,
/// with the work's result or, whatever the work throws, a failure made from the exception;
/// dropped when disposed, which also cancels the work in flight.
/// </summary>
internal sealed class RequestLifetime<T>
{
    /// <summary>A backstop above the web timeout, so a download that is merely slow reports its own reason.</summary>
    public static readonly TimeSpan WorkLimit = TimeSpan.FromSeconds(90);

    private readonly CancellationTokenSource cancel = new();
    private readonly Func<Exception, T> failure;
    private readonly Action<T> complete;
    private readonly Action<T> drop;
    private CompletionSlot? slot;
    private volatile bool disposed;
    private bool completed;

    /// <param name="failure">Turns anything the work threw into its result.</param>
    /// <param name="complete">Takes the result on the main thread, once.</param>
    /// <param name="drop">Releases a result that arrives after the request was disposed.</param>
    public RequestLifetime(Func<Exception, T> failure, Action<T> complete, Action<T> drop)
    {
        this.failure = failure;
        this.complete = complete;
        this.drop = drop;
    }

    /// <summary>
    /// Starts <paramref name="work"/> off the main thread with the cancellation of a dispose, to
    /// complete in <paramref name="world"/>.
    /// <paramref name="what"/> names the request in errors, such as "the request to URL".
    /// </summary>
    public void Send(object owner, string what, World world, Func<CancellationToken, Task<T>> work)
    {
        ObjectDisposedException.ThrowIf(disposed, owner);
        if (slot != null)
        {
            throw new InvalidOperationException("Already sent: " + what + ".");
        }

        var started = world.Completions.Start(world.Clock.FrameCount);
        slot = started;
        var token = cancel.Token;
        _ = Task.Run(() => Run(started, work, token));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        slot?.Abandon();
        cancel.Cancel();
    }

    private async Task Run(CompletionSlot started, Func<CancellationToken, Task<T>> work, CancellationToken token)
    {
        T result;
        Task<T>? running = null;
        try
        {
            running = work(token);
            result = await running.WaitAsync(WorkLimit).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (disposed)
        {
            return;
        }
        catch (TimeoutException) when (running is { IsCompleted: false })
        {
            _ = running.ContinueWith(late => drop(late.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            result = failure(new TimeoutException("no answer within " + WorkLimit.TotalSeconds + " s"));
        }
        catch (Exception e)
        {
            result = failure(e);
        }

        if (disposed)
        {
            drop(result);
            return;
        }

        started.Finish(() => Deliver(result));
    }

    private void Deliver(T result)
    {
        if (disposed || completed)
        {
            drop(result);
            return;
        }

        completed = true;
        complete(result);
    }
}
