/*
 * Serves fixed byte arrays through HttpListener from a background loop that the constructor starts
 * and that handles one request at a time. Dictionary keys need a leading slash, as they are
 * matched against the URL's absolute path. Dispose closes the listener, which makes the pending
 * accept throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Assets;

/// <summary>A web server on the loopback address that answers each path with fixed bytes, and 404 otherwise.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[]> files;

    public LoopbackServer(Dictionary<string, byte[]> files)
    {
        this.files = files;
        // HttpListener needs a port number in its prefix, so a TcpListener on port 0 finds a free
        // one and must stop before the real listener binds it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            var found = files.TryGetValue(context.Request.Url!.AbsolutePath, out var body);
            context.Response.StatusCode = found ? 200 : 404;
            await context.Response.OutputStream.WriteAsync(body ?? []);
            context.Response.Close();
        }
    }
}
