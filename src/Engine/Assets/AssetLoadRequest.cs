using Engine.Routines;

namespace Engine.Assets;

/// <summary>An asset load that completes once, in a later frame, on the main thread; a failed load completes with no asset.</summary>
public sealed class AssetLoadRequest<T> : IAsyncOperation
    where T : class
{
    private Action<AssetLoadRequest<T>>? completed;

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    /// <summary>Runs when the load completes; at once if it already has.</summary>
    public event Action<AssetLoadRequest<T>> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal void Complete(T? asset)
    {
        if (IsDone)
        {
            return;
        }

        Asset = asset;
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}
