using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>
/// A download that takes longer than many frames: a run with fixed completions sees it in the
/// frame after its send whatever the machine's load, the window's free run never holds a frame for it.
/// </summary>
public sealed class SlowWorkTests : IDisposable
{
    private readonly RawHttpServer server = new(new()
    {
        ["/slow"] = RawReply.Text("late") with { Delay = TimeSpan.FromMilliseconds(300) },
    });

    [Fact]
    public void A_fixed_run_holds_the_next_frame_until_the_slow_download_is_in()
    {
        using var runner = new HeadlessRunner();
        using var request = WebRequest.Get(server.BaseUrl + "slow").Send();

        runner.Step();

        Assert.True(request.IsDone);
        Assert.Equal("late"u8.ToArray(), request.Data);
    }

    [Fact]
    public void A_free_run_steps_on_while_the_slow_download_is_out_and_takes_it_later()
    {
        using var runner = new HeadlessRunner(fixedCompletions: false);
        using var request = WebRequest.Get(server.BaseUrl + "slow").Send();

        runner.Step(3);

        Assert.False(request.IsDone);
        Assert.True(runner.StepUntilDone(() => request.IsDone));
        Assert.Equal("late"u8.ToArray(), request.Data);
    }

    public void Dispose() => server.Dispose();
}
