using Engine.Routines;

namespace Engine.Assets;

/// <summary>An asset load that completes in a later frame, on the main thread.</summary>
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
        Asset = asset;
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}
