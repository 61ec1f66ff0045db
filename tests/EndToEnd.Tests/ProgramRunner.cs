using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Starts the built program (copied beside the tests) as a player would, and waits for it, never longer than a time limit.</summary>
public static class ProgramRunner
{
    /// <summary>An environment without a display: the program finds no window system to open a window on.</summary>
    public static readonly IReadOnlyDictionary<string, string?> NoDisplay = new Dictionary<string, string?>
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
    };

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "MonsterSwipe.dll");

    /// <summary>Runs with <paramref name="args"/>; an environment value of null removes that variable. <paramref name="program"/> defaults to <see cref="ProgramPath"/>.</summary>
    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        using var running = Start(args, environment, program);
        return running.Wait();
    }

    /// <summary>Starts without waiting, for tests that drive the window while it runs; finish with <see cref="RunningProgram.Wait"/>.</summary>
    public static RunningProgram Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program ?? ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        ApplyEnvironment(start, environment ?? new Dictionary<string, string?>());
        return new RunningProgram(Process.Start(start) ?? throw new InvalidOperationException("Could not start " + (program ?? ProgramPath)));
    }

    /// <summary>Sets the variables of <paramref name="environment"/> on a process to start; a null value removes the variable.</summary>
    public static void ApplyEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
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
    }
}
