/*
 * Hands each run to a SandboxedTestAssemblyRunner built from this assembly and the sinks and
 * options xunit passes in, so that the runner's check after the last test becomes part of the run.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.DataHome;

/// <summary>Runs the test cases through <see cref="SandboxedTestAssemblyRunner"/>.</summary>
public sealed class SandboxedTestFrameworkExecutor : XunitTestFrameworkExecutor
{
    public SandboxedTestFrameworkExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
    }

    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        using var runner = new SandboxedTestAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        // Awaited so that the runner is disposed only after the run has ended.
        await runner.RunAsync();
    }
}
