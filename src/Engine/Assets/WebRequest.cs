using Engine.Routines;

namespace Engine.Assets;

/// <summary>A plain http(s) GET that keeps the bytes; completes on the main thread in a later frame.</summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public RequestResult Result { get; private set; }

    public string? Error { get; private set; }

    public byte[]? Data { get; private set; }

    public static WebRequest Get(string url) => new(url);

    public WebRequest Send()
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
