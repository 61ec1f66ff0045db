using Engine.Desktop.Platform;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Starts the window's system (SDL) on the main thread while the command line is made on a
/// worker, when the arguments ask for a window: each takes some fifteen milliseconds of a
/// launch, mostly code met for the first time, and the window session, which would start SDL
/// after the command line, finds it running. The window's marshalling stubs start being made
/// then too (<see cref="InteropWarmUp"/>). Arguments that might mean no window (headless,
/// help, the version) start nothing early; a run that turns out to want no window has only
/// started SDL for nothing.
/// </summary>
public static class EarlyWindowStart
{
    private static readonly string[] NoWindow = ["--help", "-h", "-?", "/?", "/h", "--version"];

    /// <summary>Whether <paramref name="args"/> look like a window session on a machine that can show one.</summary>
    public static bool Expected(IReadOnlyList<string> args, Func<string, string?> environment) =>
        DisplayCheck.HasDisplay(environment) && !args.Any(a => a.StartsWith("--headless", StringComparison.Ordinal) || NoWindow.Contains(a, StringComparer.Ordinal));

    /// <summary>Makes the command line by <paramref name="make"/> on a worker, starting the window's system here meanwhile when a window is expected.</summary>
    public static CommandLine MakeCommandLine(string[] args, Func<CommandLine> make)
    {
        if (!Expected(args, Environment.GetEnvironmentVariable))
        {
            return make();
        }

        // Before the worker: it changes the C library's environment.
        X11ComposeTable.SkipUnlessChosen();
        InteropWarmUp.Begin();
        var making = Task.Run(make);
        SdlStart.Begin();
        return making.GetAwaiter().GetResult();
    }
}
