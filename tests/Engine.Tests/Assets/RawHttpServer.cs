/*
 * Accepts plain TCP connections and writes each RawReply as it stands, so a reply may break the
 * rules of HTTP. The constructor starts listening and then runs Serve in the background, which
 * hands each connection to its own Answer task, so a stalled one does not block the rest. They
 * share the stop token, which Dispose cancels to end their waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>
/// A web server on 127.0.0.1 that answers each path with hand-written bytes, for the answers a
/// well-behaved server never gives: lying lengths, odd redirects, a body that stops or stalls.
/// A stalled answer keeps its connection open until the server is disposed.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, RawReply> replies;
    private readonly CancellationTokenSource stop = new();

    public RawHttpServer(Dictionary<string, RawReply> replies)
    {
        this.replies = replies;
        listener.Start();
        // Port 0 lets the system choose, so the real port can be read only after Start.
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        // Leaving this block closes the connection, which is how a reply that declared more than
        // it sent becomes a broken download.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPath(stream);
                var reply = replies.GetValueOrDefault(path) ?? RawReply.Status("404 Not Found");
                await Task.Delay(reply.Delay, stop.Token);
                // Heads end in a newline of their own, so the line end added here makes the blank
                // line that closes the headers.
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.Head.Replace("\n", "\r\n", StringComparison.Ordinal) + "\r\n"), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
                await stream.FlushAsync(stop.Token);
                if (reply.Stall)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client went away, or the test is over.
            }
        }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line or the end of the stream. From "GET /loop HTTP/1.1"
    /// it returns "/loop"; a connection closed before sending anything gives an empty path.
    /// </summary>
    private async Task<string> ReadPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, stop.Token) == 1)
        {
            head.Append((char)one[0]);
        }

        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
