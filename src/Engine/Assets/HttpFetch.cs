
namespace Engine.Assets;

/// <summary>GETs a URL and keeps the body; one client for the whole program, as sockets are costly.</summary>
internal static class HttpFetch
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(60) };

    public static bool IsHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static async Task<Download> GetAsync(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsHttp(url))
        {
            return Download.Failure(RequestResult.ConnectionError, "not an http(s) URL: " + url);
        }

        try
        {
            using var response = await Client.GetAsync(uri, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return Download.Failure(RequestResult.ProtocolError, "HTTP " + (int)response.StatusCode + " (" + response.ReasonPhrase + ") for " + url);
            }

            return Download.Success(await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false));
        }
        catch (HttpRequestException e)
        {
            return Download.Failure(RequestResult.ConnectionError, "cannot reach " + url + ": " + e.Message);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Download.Failure(RequestResult.ConnectionError, "timed out fetching " + url);
        }
    }
}
