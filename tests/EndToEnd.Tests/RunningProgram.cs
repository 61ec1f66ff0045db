using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// A started program. Its output is read from the start, so a chatty run never blocks on a full
/// pipe; a program still running when disposed (a test failed half-way) is killed.
/// </summary>
public sealed class RunningProgram : IDisposable
{
    /// <summary>Long enough for any run of the suite on a slow machine, short enough that a hang cannot stall CI.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> error;

    public RunningProgram(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the exit; after <paramref name="timeout"/> (default <see cref="DefaultTimeout"/>) the program is killed and the test fails.</summary>
    public RunResult Wait(TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("MonsterSwipe did not exit within " + limit + ": " + string.Join(' ', process.StartInfo.ArgumentList));
        }

        return new RunResult(process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
