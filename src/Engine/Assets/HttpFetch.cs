/*
 * Fetches a URL into memory and reports the outcome as a Download, turning network errors,
 * timeouts, bad statuses and oversized bodies into failures with a text. GetAsync checks the URL
 * and starts the deadline, Follow sends one request per hop until a response is no redirect, and
 * ReadBody copies that response under the size limit. The same token runs through all of them, so
 * the time limit covers redirects and body together. Cancellation by the caller is the exception:
 * it is thrown on, not returned. Instances hold only their limits and share the static client.
 */
using System.Net;

namespace Engine.Assets;

/// <summary>
/// GETs an http(s) URL and keeps the body, within a size limit and a time limit for the whole
/// exchange. Redirects are followed here rather than by the client, so that each one is checked:
/// a redirect may only lead to another http(s) URL. One client serves the whole program, as
/// sockets are costly.
/// </summary>
internal sealed class HttpFetch
{
    /// <summary>Far above any bundle the game ships (well under 1 MB), far below what would strain memory.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    public const int MaxRedirects = 10;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// With automatic redirects off, redirect responses reach Follow, which checks each target.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // The client's own timeout is switched off, so the deadline set in GetAsync alone decides
        // how long a fetch may take.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public HttpFetch(long maxBytes, TimeSpan timeout)
    {
        MaxBytes = maxBytes;
        TimeLimit = timeout;
    }

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below DefaultTimeout; above it,
    /// the time limit would be read as zero.
    /// </summary>
    public static HttpFetch Default { get; } = new(DefaultMaxBytes, DefaultTimeout);

    public long MaxBytes { get; }

    public TimeSpan TimeLimit { get; }

    public static bool IsHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The URL as an absolute http(s) URI with a host, or null.</summary>
    public static Uri? ParseHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsHttpUri(uri) ? uri : null;

    public async Task<Download> GetAsync(string url, CancellationToken cancel)
    {
        if (ParseHttp(url) is not { } uri)
        {
            return Download.Failure(RequestResult.ConnectionError, "not an http(s) URL: " + url);
        }

        // Cancels when the caller does or when the time limit runs out, whichever comes first.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(TimeLimit);
        try
        {
            // Awaited here, not returned as a task, so that the catches below apply and the
            // deadline outlives the fetch. The filter on the last catch tells a timeout from the
            // caller's cancellation.
            return await Follow(uri, url, deadline.Token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            return Download.Failure(RequestResult.ConnectionError, "cannot reach " + url + ": " + e.Message);
        }
        catch (IOException e)
        {
            return Download.Failure(RequestResult.ConnectionError, "the connection broke while fetching " + url + ": " + e.Message);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Download.Failure(RequestResult.ConnectionError, "timed out after " + TimeLimit.TotalSeconds + " s fetching " + url);
        }
    }

    private static bool IsHttpUri(Uri uri) =>
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// Other 3xx statuses, such as 304, are not followed and end as a ProtocolError.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => status is
        HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther or
        HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// A relative location is resolved against the address that sent it, so "/b" keeps that host. A
    /// missing or non-http(s) location gives null.
    /// </summary>
    private static Uri? RedirectTarget(Uri from, Uri? location) =>
        location != null && Uri.TryCreate(from, location, out var target) && IsHttpUri(target) ? target : null;

    private async Task<Download> Follow(Uri uri, string url, CancellationToken token)
    {
        for (var redirects = 0; ; redirects++)
        {
            // Returns once the headers are in; by default the client would buffer the whole body
            // before ReadBody could apply the limit. Each hop's response is disposed before the
            // next request.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return response.IsSuccessStatusCode
                    ? await ReadBody(response, url, token).ConfigureAwait(false)
                    : Download.Failure(RequestResult.ProtocolError, "HTTP " + (int)response.StatusCode + " (" + response.ReasonPhrase + ") for " + url);
            }

            // Ten redirects are followed, making at most eleven requests; an eleventh redirect
            // fails.
            if (redirects == MaxRedirects)
            {
                return Download.Failure(RequestResult.ProtocolError, "more than " + MaxRedirects + " redirects fetching " + url);
            }

            var location = response.Headers.Location;
            if (RedirectTarget(uri, location) is not { } next)
            {
                return Download.Failure(RequestResult.ProtocolError, "redirect from " + uri + " to " + (location?.OriginalString ?? "nowhere") + " refused: only http(s) may follow");
            }

            uri = next;
        }
    }

    private async Task<Download> ReadBody(HttpResponseMessage response, string url, CancellationToken token)
    {
        // Refuses early when the server states the size. The header can be absent, so the loop
        // below counts as well.
        if (response.Content.Headers.ContentLength is { } declared && declared > MaxBytes)
        {
            return TooLarge(url, declared + " bytes declared");
        }

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the kept bytes never pass the limit. With a limit of 100
            // and 90 kept, a read of 10 fits and one of 11 is refused.
            if (kept.Length + read > MaxBytes)
            {
                return TooLarge(url, "more than that sent");
            }

            kept.Write(buffer, 0, read);
        }

        // An empty body gives an empty array, not null, and still counts as success.
        return Download.Success(kept.ToArray());
    }

    private Download TooLarge(string url, string size) =>
        Download.Failure(RequestResult.DataProcessingError, url + " is over the download limit of " + MaxBytes + " bytes (" + size + ")");
}
