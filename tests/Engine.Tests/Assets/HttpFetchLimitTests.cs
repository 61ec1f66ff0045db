/*
 * Runs HttpFetch against a raw loopback server and checks result, error text and data length for
 * bodies at the limit, past it and cut short by a stall. xUnit builds a new instance for each
 * case, so each has its own fetch and server. Case paths lack the leading slash because BaseUrl
 * already ends in one.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>The size and time limits of a download, on a fetch with small limits so each case stays quick.</summary>
public sealed class HttpFetchLimitTests : IDisposable
{
    private const int Limit = 4096;

    private readonly HttpFetch fetch = new(Limit, TimeSpan.FromSeconds(1));
    private readonly RawHttpServer server = new(new()
    {
        ["/declared-over"] = RawReply.Declaring(Limit + 1, 0, stall: true),
        ["/declared-at"] = RawReply.Declaring(Limit, Limit, stall: false),
        ["/streamed-over"] = RawReply.Chunked(5),
        ["/streamed-at"] = RawReply.Chunked(4),
        ["/stalls"] = RawReply.Declaring(100, 10, stall: true),
    });

    /// <summary>
    /// Streamed bodies come in 1024-byte chunks: four make exactly 4096 and pass, five make 5120
    /// and fail. The declared-over reply stalls without a body, so a fetch that waited for data
    /// would time out instead of giving this error.
    /// </summary>
    public static TheoryData<string, RequestResult, string> Cases => new()
    {
        { "declared-over", RequestResult.DataProcessingError, "is over the download limit of 4096 bytes (4097 bytes declared)" },
        { "declared-at", RequestResult.Success, "" },
        { "streamed-over", RequestResult.DataProcessingError, "is over the download limit of 4096 bytes (more than that sent)" },
        { "streamed-at", RequestResult.Success, "" },
        { "stalls", RequestResult.ConnectionError, "timed out after 1 s fetching " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_download_stays_within_its_limits(string path, RequestResult result, string error)
    {
        var download = await fetch.GetAsync(server.BaseUrl + path, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(result, download.Result);
        Assert.Contains(error, download.Error ?? "", StringComparison.Ordinal);
        // A failed download must carry no data, not even the part that arrived.
        Assert.Equal(result == RequestResult.Success ? Limit : null, download.Data?.Length);
    }

    public void Dispose() => server.Dispose();
}
