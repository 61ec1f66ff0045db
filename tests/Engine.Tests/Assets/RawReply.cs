using System.Text;

namespace Engine.Tests.Assets;

/// <summary>
/// What <see cref="RawHttpServer"/> sends for a path: after <see cref="Delay"/>, the status line
/// and headers, then the body; a stalled reply then holds the connection open.
/// </summary>
internal sealed record RawReply(string Head, byte[] Body, bool Stall = false)
{
    public TimeSpan Delay { get; init; }

    public static RawReply Status(string status) => new("HTTP/1.1 " + status + "\nContent-Length: 0\nConnection: close\n", []);

    public static RawReply Redirect(string location) => new("HTTP/1.1 302 Found\nLocation: " + location + "\nContent-Length: 0\nConnection: close\n", []);

    public static RawReply Text(string text) => new("HTTP/1.1 200 OK\nContent-Length: " + text.Length + "\nConnection: close\n", Encoding.ASCII.GetBytes(text));

    /// <summary>Declares a length, sends only <paramref name="sent"/> of it, then either closes or stalls.</summary>
    public static RawReply Declaring(long length, int sent, bool stall) =>
        new("HTTP/1.1 200 OK\nContent-Length: " + length + "\nConnection: close\n", new byte[sent], stall);

    /// <summary>A chunked body without a declared length, of <paramref name="chunks"/> chunks of 1 KB.</summary>
    public static RawReply Chunked(int chunks)
    {
        var body = new MemoryStream();
        for (var i = 0; i < chunks; i++)
        {
            body.Write(Encoding.ASCII.GetBytes("400\r\n"));
            body.Write(new byte[1024]);
            body.Write("\r\n"u8);
        }

        body.Write("0\r\n\r\n"u8);
        return new("HTTP/1.1 200 OK\nTransfer-Encoding: chunked\nConnection: close\n", body.ToArray());
    }
}
