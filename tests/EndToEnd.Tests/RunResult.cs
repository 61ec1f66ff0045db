/*
 * Holds a finished program's exit code and both outputs, joined by ToString into an assertion
 * message.
 */
namespace EndToEnd.Tests;

public sealed record RunResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() => "exit " + ExitCode + "\n--- stdout\n" + StandardOutput + "\n--- stderr\n" + StandardError;
}
