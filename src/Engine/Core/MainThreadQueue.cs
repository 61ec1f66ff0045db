using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// Work handed to the main thread: load completions and host calls. Anything posted runs in a
/// later frame, never inside the call that posted it, so callers see one order whatever thread
/// they come from.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int Count => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain(Action<Exception> onFailure)
    {
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onFailure(e);
            }
        }
    }
}
