using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// The asset-bundle request form: opens the bundle at a local path (or file URL) off the main
/// thread and completes on the main thread in a later frame, with the bundle or an error text.
/// </summary>
public sealed class BundleRequest : IAsyncOperation, IDisposable
{
    private BundleRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public RequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public AssetBundle? Bundle { get; private set; }

    public static BundleRequest Open(string url) => new(url);

    /// <summary>Starts the request; yield it in a routine to wait for it.</summary>
    public BundleRequest Send()
    {
        IsDone = true;
        Result = RequestResult.ConnectionError;
        Error = "not implemented";
        return this;
    }

    public void Dispose()
    {
    }
}
