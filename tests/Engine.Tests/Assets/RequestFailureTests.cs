/*
 * Sends failing URLs both as a web request and as a bundle request, and checks that the two
 * complete with the same result and error. Each pairs the cases with the forms, SendAndWait sends
 * one and steps the runner until it is done, and the raw server supplies the bad redirects and
 * bodies. The port is known only once an instance exists, so the static cases write {server} and
 * the test puts in BaseUrl.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>Every way a web or bundle request can fail ends in one completion with an error, never in silence.</summary>
public sealed class RequestFailureTests : IDisposable
{
    private const string Refused = " refused: only http(s) may follow";

    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// /loop redirects to itself, /huge declares one byte over the default limit and then stalls,
    /// and /cut closes after 10 of its 1000 declared bytes.
    /// </summary>
    private readonly RawHttpServer server = new(new()
    {
        ["/to-file"] = RawReply.Redirect("file:///etc/passwd"),
        ["/to-ftp"] = RawReply.Redirect("ftp://127.0.0.1/bundle"),
        ["/to-bad-url"] = RawReply.Redirect("http://[::1"),
        ["/loop"] = RawReply.Redirect("/loop"),
        ["/to-good"] = RawReply.Redirect("/good"),
        ["/good"] = RawReply.Text("abc"),
        ["/huge"] = RawReply.Declaring(HttpFetch.DefaultMaxBytes + 1, 0, stall: true),
        ["/cut"] = RawReply.Declaring(1000, 10, stall: false),
    });

    /// <summary>
    /// Each reads these values with Enum.GetValues, so a new one joins all the cases; SendAndWait
    /// treats anything but Web as a bundle.
    /// </summary>
    public enum Form
    {
        Web,
        Bundle,
    }

    /// <summary>A URL (with "{server}" for the loopback server's base), the result and the start of the error.</summary>
    public static TheoryData<Form, string, RequestResult, string> Failures => Each(
        ("http://", RequestResult.ConnectionError, "not an http(s) URL: http://"),
        ("http://[::1", RequestResult.ConnectionError, "not an http(s) URL: http://[::1"),
        ("https://a b/c", RequestResult.ConnectionError, "not an http(s) URL: https://a b/c"),
        ("http://127.0.0.1:70000/bundle", RequestResult.ConnectionError, "not an http(s) URL: http://127.0.0.1:70000/bundle"),
        ("{server}to-file", RequestResult.ProtocolError, "redirect from {server}to-file to file:///etc/passwd" + Refused),
        ("{server}to-ftp", RequestResult.ProtocolError, "redirect from {server}to-ftp to ftp://127.0.0.1/bundle" + Refused),
        ("{server}to-bad-url", RequestResult.ProtocolError, "redirect from {server}to-bad-url to "),
        ("{server}loop", RequestResult.ProtocolError, "more than 10 redirects fetching {server}loop"),
        ("{server}huge", RequestResult.DataProcessingError, "{server}huge is over the download limit of 67108864 bytes (67108865 bytes declared)"),
        ("{server}cut", RequestResult.ConnectionError, "the connection broke while fetching {server}cut"));

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_request_completes_with_its_error(Form form, string url, RequestResult result, string error)
    {
        var (got, message) = SendAndWait(form, url.Replace("{server}", server.BaseUrl, StringComparison.Ordinal));

        Assert.Equal(result, got);
        // Only the start is compared, which lets a case such as to-bad-url leave off the end of
        // the message. A null message fails here too.
        Assert.StartsWith(error.Replace("{server}", server.BaseUrl, StringComparison.Ordinal), message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_to_another_http_url_is_followed()
    {
        // The server answers with the relative location /good, so this also covers resolving it
        // against the first URL.
        using var request = WebRequest.Get(server.BaseUrl + "to-good").Send();

        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Equal("abc"u8.ToArray(), request.Data);
    }

    public void Dispose()
    {
        server.Dispose();
        runner.Dispose();
    }

    /// <summary>
    /// Multiplies the list by the forms: ten cases and two forms make twenty rows.
    /// </summary>
    private static TheoryData<Form, string, RequestResult, string> Each(params (string Url, RequestResult Result, string Error)[] cases)
    {
        var data = new TheoryData<Form, string, RequestResult, string>();
        foreach (var form in Enum.GetValues<Form>())
        {
            foreach (var (url, result, error) in cases)
            {
                data.Add(form, url, result, error);
            }
        }

        return data;
    }

    private (RequestResult Result, string? Error) SendAndWait(Form form, string url)
    {
        if (form == Form.Web)
        {
            using var web = WebRequest.Get(url).Send();
            // A request that hangs fails here after the default ten seconds, with its URL in the
            // message.
            Assert.True(runner.StepUntilDone(() => web.IsDone), "the request to " + url + " never completed");
            return (web.Result, web.Error);
        }

        using var bundle = BundleRequest.Open(url).Send();
        Assert.True(runner.StepUntilDone(() => bundle.IsDone), "the bundle request for " + url + " never completed");
        // A failed bundle request must not expose a bundle.
        Assert.Null(bundle.Bundle);
        return (bundle.Result, bundle.Error);
    }
}
