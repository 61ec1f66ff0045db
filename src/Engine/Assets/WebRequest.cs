using Engine.Core;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// A plain http(s) GET that keeps the bytes, up to <see cref="HttpFetch.DefaultMaxBytes"/>;
/// completes once, on the main thread in a later frame, with the bytes or an error.
/// </summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly RequestLifetime<Download> lifetime;

    private WebRequest(string url)
    {
        Url = url;
        lifetime = new RequestLifetime<Download>(Failed, Complete, _ => { });
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    public RequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public byte[]? Data { get; private set; }

    public static WebRequest Get(string url) => new(url);

    /// <summary>
    /// Starts the download off the main thread, to complete in the world of the running frame:
    /// the form game scripts use. Yield the request in a routine to wait for it.
    /// </summary>
    public WebRequest Send() => Send(World.Current ?? throw World.NoWorld("the request to " + Url));

    /// <summary>Starts the download off the main thread, to complete in <paramref name="world"/>.</summary>
    public WebRequest Send(World world)
    {
        lifetime.Send(this, "the request to " + Url, world, token => HttpFetch.Default.GetAsync(Url, token));
        return this;
    }

    /// <summary>Cancels a pending download; its completion is dropped and never reaches the world.</summary>
    public void Dispose()
    {
        Data = null;
        lifetime.Dispose();
    }

    private Download Failed(Exception e) =>
        Download.Failure(RequestResult.ConnectionError, "the request to " + Url + " failed: " + e.Message);

    private void Complete(Download download)
    {
        Result = download.Result;
        Error = download.Error;
        Data = download.Data;
        IsDone = true;
    }
}
