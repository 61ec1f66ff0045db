using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Starts the built program (copied beside the tests) as a player would, under the current display, and waits for it.</summary>
public static class ProgramRunner
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "MonsterSwipe.dll");

    /// <summary>Runs with <paramref name="args"/>; an environment value of null removes that variable.</summary>
    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        return Wait(process);
    }

    /// <summary>Starts without waiting, for tests that drive the window while it runs; finish with <see cref="Wait"/>.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start) ?? throw new InvalidOperationException("Could not start " + ProgramPath);
    }

    public static RunResult Wait(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("MonsterSwipe did not exit within " + Timeout + ": " + string.Join(' ', process.StartInfo.ArgumentList));
        }

        return new RunResult(process.ExitCode, output.Result, error.Result);
    }
}
