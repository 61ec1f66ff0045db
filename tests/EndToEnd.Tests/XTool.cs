using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Runs an X client tool (xdotool, xwininfo, xprop, xmessage) against the test display, never longer than a time limit.</summary>
public static class XTool
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The tool's standard output; a failing exit throws with its error text unless <paramref name="failureIsAnswer"/>.</summary>
    public static string Run(TestDisplay display, string program, IReadOnlyList<string> args, bool failureIsAnswer = false)
    {
        if (!TestDisplay.IsOnPath(program))
        {
            throw new InvalidOperationException(program + " is not installed; the window tests need it.");
        }

        using var process = Process.Start(StartInfo(display, program, args)) ?? throw new InvalidOperationException("Could not start " + program);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CommandTimeout))
        {
            process.Kill();
            throw new TimeoutException(program + " " + string.Join(' ', args) + " did not finish within " + CommandTimeout);
        }

        if (process.ExitCode != 0 && !failureIsAnswer)
        {
            throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + error.Result.Trim());
        }

        return output.Result;
    }

    /// <summary>Starts a tool that stays up (a window of another program) and returns it; the caller ends it.</summary>
    public static Process Start(TestDisplay display, string program, IReadOnlyList<string> args) =>
        Process.Start(StartInfo(display, program, args)) ?? throw new InvalidOperationException("Could not start " + program);

    private static ProcessStartInfo StartInfo(TestDisplay display, string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        ProgramRunner.ApplyEnvironment(start, display.Environment);
        return start;
    }
}
