using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.DataHome;

/// <summary>
/// After the last test, reports what the last fixtures to be disposed wrote into the sandboxed
/// home or data home (<see cref="DataHomeUntouchedAttribute"/> has checked after every test),
/// as a cleanup failure of the assembly, and removes the sandbox.
/// </summary>
public sealed class SandboxedTestAssemblyRunner : XunitTestAssemblyRunner
{
    public SandboxedTestAssemblyRunner(
        ITestAssembly testAssembly,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink,
        ITestFrameworkExecutionOptions executionOptions)
        : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
    }

    protected override async Task BeforeTestAssemblyFinishedAsync()
    {
        await base.BeforeTestAssemblyFinishedAsync();
        var written = DataHomeSandbox.TakeWritten();
        DataHomeSandbox.Leave();
        if (written.Count > 0)
        {
            Aggregator.Add(new InvalidOperationException(
                "Tests wrote into the user's home or data home (HOME, XDG_DATA_HOME), where a player's progress lives: " + string.Join(", ", written)));
        }
    }
}
