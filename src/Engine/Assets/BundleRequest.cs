using Engine.Core;
using Engine.Routines;
using Engine.Storage;

namespace Engine.Assets;

/// <summary>
/// The asset-bundle request form: opens the bundle at a local path, a file URL or an http(s)
/// URL off the main thread and completes once, on the main thread in a later frame, with the
/// bundle or an error text.
/// </summary>
public sealed class BundleRequest : IAsyncOperation, IDisposable
{
    private readonly RequestLifetime<OpenedBundle> lifetime;

    private BundleRequest(string url)
    {
        Url = url;
        lifetime = new RequestLifetime<OpenedBundle>(Failed, Complete, opened => opened.Bundle?.Unload(true));
    }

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
        lifetime.Send(this, "the bundle request for " + Url, world, token => OpenBundle(world, token));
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
            return Download.Success(RegularFile.ReadAllBytes(path, AssetBundle.MaxBundleBytes));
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

    private static OpenedBundle FromBytes(byte[] data, string name, World world)
    {
        try
        {
            return new OpenedBundle(AssetBundle.LoadFromMemory(data, name, world), default);
        }
        catch (AssetBundleException e)
        {
            return new OpenedBundle(null, Download.Failure(RequestResult.DataProcessingError, e.Message));
        }
    }

    private async Task<OpenedBundle> OpenBundle(World world, CancellationToken token)
    {
        string name;
        Download download;
        if (HttpFetch.IsHttp(Url))
        {
            name = HttpFetch.ParseHttp(Url) is { } uri ? Path.GetFileName(uri.AbsolutePath) : "";
            download = await HttpFetch.Default.GetAsync(Url, token).ConfigureAwait(false);
        }
        else
        {
            var path = LocalPath(Url);
            name = Path.GetFileName(path);
            download = ReadFile(path);
        }

        return download.Data == null ? new OpenedBundle(null, download) : FromBytes(download.Data, name, world);
    }

    private OpenedBundle Failed(Exception e) =>
        new(null, Download.Failure(RequestResult.DataProcessingError, "the bundle request for " + Url + " failed: " + e.Message));

    private void Complete(OpenedBundle opened)
    {
        Bundle = opened.Bundle;
        Result = opened.Bundle != null ? RequestResult.Success : opened.Failure.Result;
        Error = opened.Bundle != null ? null : opened.Failure.Error;
        IsDone = true;
    }
}
