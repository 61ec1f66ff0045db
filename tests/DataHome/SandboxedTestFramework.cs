using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.DataHome;

/// <summary>
/// xunit's own framework, run with the home and data home moved to an empty sandbox
/// (<see cref="DataHomeSandbox"/>); anything written there fails the run.
/// </summary>
public sealed class SandboxedTestFramework : XunitTestFramework
{
    public SandboxedTestFramework(IMessageSink messageSink)
        : base(messageSink) => DataHomeSandbox.Enter();

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new SandboxedTestFrameworkExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
