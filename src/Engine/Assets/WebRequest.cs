using Engine.Core;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>A plain http(s) GET that keeps the bytes; completes on the main thread in a later frame.</summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool disposed;
    private bool sent;

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public RequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public byte[]? Data { get; private set; }

    public static WebRequest Get(string url) => new(url);

    /// <summary>Starts the download off the main thread; yield the request in a routine to wait for it.</summary>
    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (sent)
        {
            throw new InvalidOperationException("The request to " + Url + " was already sent.");
        }

        sent = true;
        var world = World.Current ?? throw World.NoWorld("the request to " + Url);
        var sentIn = world.Clock.FrameCount;
        var token = cancel.Token;
        _ = Task.Run(() => FetchAndDeliver(world, sentIn, token));
        return this;
    }

    /// <summary>Cancels a pending download; its completion is dropped and never reaches the world.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Data = null;
        cancel.Cancel();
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

        if (!disposed)
        {
            LaterFrame.Post(world, sentIn, () => Complete(download));
        }
    }

    private void Complete(Download download)
    {
        if (disposed)
        {
            return;
        }

        Result = download.Result;
        Error = download.Error;
        Data = download.Data;
        IsDone = true;
    }
}
