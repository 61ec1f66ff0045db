/*
 * Sends web and bundle requests, mostly to a loopback server, and checks their result, data and
 * error text. Each test makes its runner first, sends, then steps frames until the request is
 * done, and looks at the outcome only after that.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

public sealed class WebRequestTests
{
    [Fact]
    public void AGetKeepsTheBytesAndCompletesInALaterFrame()
    {
        using var runner = new HeadlessRunner();
        using var server = new LoopbackServer(new() { ["/data"] = [1, 2, 3] });

        using var request = WebRequest.Get(server.BaseUrl + "data").Send();

        // Checked before any step: a request must not complete inside Send, however quickly the
        // server answers.
        Assert.False(request.IsDone);
        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Equal([1, 2, 3], request.Data);
    }

    [Fact]
    public void AnHttpErrorStatusGivesAProtocolErrorNamingTheStatus()
    {
        using var runner = new HeadlessRunner();
        // With no routes given, the path asked for is unknown and the server answers 404.
        using var server = new LoopbackServer([]);

        using var request = WebRequest.Get(server.BaseUrl + "missing").Send();

        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal(RequestResult.ProtocolError, request.Result);
        Assert.StartsWith("HTTP 404 (Not Found)", request.Error);
        Assert.Null(request.Data);
    }

    [Fact]
    public void ABundleRequestOverHttpOpensTheDownloadedBundle()
    {
        using var runner = new HeadlessRunner();
        using var server = new LoopbackServer(new() { ["/AssetBundles/ui_assets"] = SampleBundle.Build() });

        using var request = BundleRequest.Open(server.BaseUrl + "AssetBundles/ui_assets").Send();

        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Equal("ui_assets", request.Bundle!.Name);
    }

    [Fact]
    public void ANonHttpUrlGivesAConnectionError()
    {
        using var runner = new HeadlessRunner();

        // The scheme alone decides this case, so no server is needed. The refusal arrives through
        // IsDone and Result like other failures, not as an exception from Send.
        using var request = WebRequest.Get("ftp://example/file").Send();

        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal(RequestResult.ConnectionError, request.Result);
        Assert.Equal("not an http(s) URL: ftp://example/file", request.Error);
    }
}
