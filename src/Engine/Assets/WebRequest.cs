using Engine.Core;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>A plain http(s) GET that keeps the bytes; completes on the main thread in a later frame.</summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly RequestLifetime lifetime = new();

    private WebRequest(string url) => Url = url;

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
        lifetime.Send(this, "the request to " + Url, world, FetchAndDeliver);
        return this;
    }

    /// <summary>Cancels a pending download; its completion is dropped and never reaches the world.</summary>
    public void Dispose()
    {
        Data = null;
        lifetime.Dispose();
    }

    private async Task FetchAndDeliver(World world, long sentIn, CancellationToken token)
    {
        Download download;
        try
        {
            download = await HttpFetch.GetAsync(Url, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!lifetime.IsDisposed)
        {
            LaterFrame.Post(world, sentIn, () => Complete(download));
        }
    }

    private void Complete(Download download)
    {
        if (lifetime.IsDisposed)
        {
            return;
        }

        Result = download.Result;
        Error = download.Error;
        Data = download.Data;
        IsDone = true;
    }
}
