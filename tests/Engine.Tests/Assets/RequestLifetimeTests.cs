/*
 * Drives RequestLifetime through a headless runner with work that answers, throws or finishes
 * late. The three callbacks given to it turn an exception into a result string, record each
 * completion with its thread, and record each dropped result, so the tests need only look at the
 * two lists.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>Whatever the work of a request does, the request completes exactly once, on the main thread.</summary>
public sealed class RequestLifetimeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<(string Result, int Thread)> completions = [];
    private readonly List<string> dropped = [];
    private readonly RequestLifetime<string> lifetime;
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public RequestLifetimeTests() =>
        lifetime = new RequestLifetime<string>(e => "failed: " + e.GetType().Name, r => completions.Add((r, Environment.CurrentManagedThreadId)), dropped.Add);

    /// <summary>
    /// The async lambdas that throw fail inside their task after a yield, two others throw before a
    /// task exists, and the last returns a task already canceled. Each of these must still end as a
    /// normal completion.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<string>>> Works => new()
    {
        { "answer", async _ => await Task.FromResult("answer") },
        { "failed: OutOfMemoryException", async _ => { await Task.Yield(); throw new OutOfMemoryException(); } },
        { "failed: UriFormatException", async _ => { await Task.Yield(); throw new UriFormatException(); } },
        { "failed: InvalidOperationException", async _ => { await Task.Yield(); throw new InvalidOperationException(); } },
        { "failed: NotSupportedException", _ => throw new NotSupportedException() },
        { "failed: TimeoutException", _ => throw new TimeoutException() },
        { "failed: TaskCanceledException", _ => Task.FromCanceled<string>(new CancellationToken(true)) },
    };

    [Theory]
    [MemberData(nameof(Works))]
    public void The_request_completes_exactly_once_on_the_main_thread(string expected, Func<CancellationToken, Task<string>> work)
    {
        lifetime.Send(this, "the test request", runner.World, work);

        Assert.True(runner.StepUntilDone(() => completions.Count > 0));
        // Five more frames give a second completion the chance to show.
        runner.Step(5);

        Assert.Equal([(expected, mainThread)], completions);
        Assert.Empty(dropped);
    }

    [Fact]
    public void Work_that_finishes_after_a_dispose_is_dropped_and_never_completes()
    {
        using var gate = new ManualResetEventSlim();
        // The work ignores its token and waits for the gate, which opens only after Dispose, so
        // its answer is sure to come late.
        lifetime.Send(this, "the test request", runner.World, _ => Task.Run(() =>
        {
            gate.Wait();
            return "late";
        }));

        lifetime.Dispose();
        gate.Set();
        runner.Step(5);

        // This wait steps no frames, so the drop must come during the five steps above or from
        // another thread.
        Assert.True(SpinWait.SpinUntil(() => dropped.Count > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(["late"], dropped);
        Assert.Empty(completions);
    }

    public void Dispose()
    {
        // After the dispose test this is a second call, which the lifetime must tolerate.
        lifetime.Dispose();
        runner.Dispose();
    }
}
