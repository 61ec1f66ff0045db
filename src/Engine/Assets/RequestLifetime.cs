using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The life of a request that works off the main thread and completes on it: sent once, for
/// one world; dropped when disposed, which also cancels the work in flight.
/// </summary>
internal sealed class RequestLifetime
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool disposed;
    private bool sent;

    /// <summary>True once the request is disposed; the worker thread reads it too.</summary>
    public bool IsDisposed => disposed;

    /// <summary>
    /// Starts <paramref name="work"/> off the main thread with the world it completes in, the
    /// frame the request was sent in (so it completes in a later one) and the cancellation of a
    /// dispose. <paramref name="what"/> names the request in errors, such as "the request to URL".
    /// </summary>
    public void Send(object owner, string what, World world, Func<World, long, CancellationToken, Task> work)
    {
        ObjectDisposedException.ThrowIf(disposed, owner);
        if (sent)
        {
            throw new InvalidOperationException("Already sent: " + what + ".");
        }

        sent = true;
        var sentIn = world.Clock.FrameCount;
        var token = cancel.Token;
        _ = Task.Run(() => work(world, sentIn, token));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        cancel.Cancel();
    }
}
