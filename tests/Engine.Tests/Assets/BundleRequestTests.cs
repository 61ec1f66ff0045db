/*
 * Follows a BundleRequest from Send to its result, for good, missing, corrupt and disposed cases.
 * Send needs a world on the calling thread, and completion is seen only as that world's frames are
 * stepped. Failures are reported through Result and Error on the request, with Bundle left null.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Assets;

public sealed class BundleRequestTests
{
    public static TheoryData<bool> AsPathOrFileUrl => [false, true];

    [Theory]
    [MemberData(nameof(AsPathOrFileUrl))]
    public void ALocalBundleArrivesInALaterFrameWithTheBundle(bool asFileUrl)
    {
        using var runner = new HeadlessRunner();
        var path = SampleBundle.WriteFile();
        using var request = BundleRequest.Open(asFileUrl ? new Uri(path).AbsoluteUri : path).Send();

        Assert.False(request.IsDone);
        Assert.Equal(RequestResult.InProgress, request.Result);
        // Steps until done instead of a fixed number of frames, so the test does not depend on how
        // long the file read takes.
        Assert.True(runner.StepUntilDone(() => request.IsDone));

        Assert.Equal(RequestResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal("ui_assets", request.Bundle!.Name);
        Assert.NotNull(request.Bundle.LoadAsset<Sprite>("red"));
    }

    /// <summary>
    /// A missing file counts as a connection error, while a file that can be read but not parsed is
    /// a data processing error. Only the start of the message is compared, as the first one is
    /// followed by more text.
    /// </summary>
    [Theory]
    [InlineData(false, RequestResult.ConnectionError, "file not found: ")]
    [InlineData(true, RequestResult.DataProcessingError, "Asset bundle 'ui_assets': not a bundle archive")]
    public void AMissingOrCorruptFileGivesAnErrorAndNoBundle(bool fileExists, RequestResult result, string error)
    {
        using var runner = new HeadlessRunner();
        var path = Path.Combine(Directory.CreateTempSubdirectory("bundle-test").FullName, "ui_assets");
        if (fileExists)
        {
            File.WriteAllText(path, "corrupt");
        }

        using var request = BundleRequest.Open(path).Send();
        Assert.True(runner.StepUntilDone(() => request.IsDone));

        Assert.Equal(result, request.Result);
        Assert.StartsWith(error, request.Error);
        Assert.Null(request.Bundle);
        // The failure belongs to the caller through request.Error, so nothing may be logged as
        // well.
        Assert.Empty(runner.Log.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARequestSentInAFrameCompletesInALaterOneEvenWhenTheFileIsReadAtOnce(bool fixedCompletions)
    {
        using var runner = new HeadlessRunner(fixedCompletions: fixedCompletions);
        var sender = new SceneObject("sender").AddComponent<RequestSender>();
        sender.Path = SampleBundle.WriteFile();

        runner.Step();

        Assert.NotNull(sender.Request);
        // The request was sent during the frame just run, so it must not finish in that same
        // frame, with either completion setting. The next step has to complete it.
        Assert.False(sender.Request.IsDone);
        runner.Step();
        Assert.True(sender.Request.IsDone);
        Assert.Equal(RequestResult.Success, sender.Request.Result);
    }

    [Fact]
    public void ADisposedPendingRequestNeverCompletes()
    {
        using var runner = new HeadlessRunner();
        var request = BundleRequest.Open(SampleBundle.WriteFile()).Send();

        request.Dispose();
        // Gives any read already under way time to finish, so that the following frames would
        // expose a late completion.
        Thread.Sleep(200);
        runner.Step(5);

        Assert.False(request.IsDone);
        Assert.Null(request.Bundle);
    }

    [Fact]
    public void SendingWithoutAWorldIsRefused()
    {
        // The running world is looked up per thread, so a new thread guarantees that there is
        // none, whatever ran on the test's own thread before.
        var error = Assert.Throws<InvalidOperationException>(() => RunOnFreshThread(() => BundleRequest.Open("x").Send()));

        Assert.Equal("No world is running on this thread; the bundle request for x needs one.", error.Message);
    }

    private static void RunOnFreshThread(Action action)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the process and never reach
                // Assert.Throws, so it is kept here and rethrown on the caller's thread after
                // Join.
                caught = e;
            }
        });
        thread.Start();
        thread.Join();
        if (caught != null)
        {
            throw caught;
        }
    }
}
