using Engine.Core;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// The asset-bundle request form: opens the bundle at a local path, a file URL or an http(s)
/// URL off the main thread and completes on the main thread in a later frame, with the bundle
/// or an error text.
/// </summary>
public sealed class BundleRequest : IAsyncOperation, IDisposable
{
    private readonly RequestLifetime lifetime = new();

    private BundleRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public RequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public AssetBundle? Bundle { get; private set; }

    public static BundleRequest Open(string url) => new(url);

    /// <summary>
    /// Starts the request, to complete in the world of the running frame: the form game scripts
    /// use. Yield it in a routine to wait for it.
    /// </summary>
    public BundleRequest Send() => Send(World.Current ?? throw World.NoWorld("the bundle request for " + Url));

    /// <summary>Starts the request, to complete in <paramref name="world"/>, which the bundle then belongs to.</summary>
    public BundleRequest Send(World world)
    {
        lifetime.Send(this, "the bundle request for " + Url, world, OpenAndDeliver);
        return this;
    }

    /// <summary>Releases the request; a pending one is dropped and never reaches the world.</summary>
    public void Dispose() => lifetime.Dispose();

    private static string LocalPath(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url;

    private static Download ReadFile(string path)
    {
        try
        {
            return Download.Success(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Download.Failure(RequestResult.ConnectionError, "file not found: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Download.Failure(RequestResult.ConnectionError, "cannot read " + path + ": " + e.Message);
        }
    }

    private async Task OpenAndDeliver(World world, long sentIn, CancellationToken token)
    {
        var isHttp = HttpFetch.IsHttp(Url);
        var path = isHttp ? new Uri(Url).AbsolutePath : LocalPath(Url);
        Download download;
        try
        {
            download = isHttp ? await HttpFetch.GetAsync(Url, token).ConfigureAwait(false) : ReadFile(path);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        var (bundle, failure) = download.Data == null ? (null, download) : OpenBundle(download.Data, Path.GetFileName(path), world);
        if (lifetime.IsDisposed)
        {
            bundle?.Unload(true);
            return;
        }

        LaterFrame.Post(world, sentIn, () => Complete(bundle, failure));
    }

    private static (AssetBundle? Bundle, Download Failure) OpenBundle(byte[] data, string name, World world)
    {
        try
        {
            return (AssetBundle.LoadFromMemory(data, name, world), default);
        }
        catch (AssetBundleException e)
        {
            return (null, Download.Failure(RequestResult.DataProcessingError, e.Message));
        }
    }

    private void Complete(AssetBundle? bundle, Download failure)
    {
        if (lifetime.IsDisposed)
        {
            bundle?.Unload(true);
            return;
        }

        Bundle = bundle;
        Result = bundle != null ? RequestResult.Success : failure.Result;
        Error = bundle != null ? null : failure.Error;
        IsDone = true;
    }
}
