using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace MonsterSwipe.Launcher;

public static class Program
{
    public const string LogFileName = "MonsterSwipe.log";

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return EarlyWindowStart.MakeCommandLine(args, () => new CommandLine(Launch)).Invoke(args);
    }

    private static int Launch(LaunchOptions options)
    {
        if (options.ReplayPath != null)
        {
            if (RecordedRun.ForReplay(options, options.ReplayPath, Console.Error) is not { } replaying)
            {
                return ExitCodes.Failure;
            }

            options = replaying;
        }
        else if (options.RecordPath != null && options.Seed == null)
        {
            // A recording replays only with the seed it ran with, so it always has one.
            options = options with { Seed = Random.Shared.Next() };
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        var paths = new DataPaths(
            Path.GetFullPath(options.DataDirectory ?? DataPaths.DefaultPersistentDataPath()),
            DataPaths.DefaultStreamingAssetsPath());
        using var fileLog = new FileLogSink(Path.Combine(paths.PersistentDataPath, LogFileName));
        var allocations = options.AllocationsPath == null ? null : new AllocationReport(Path.GetFullPath(options.AllocationsPath), options.FrameTime);
        ILogSink[] sinks = allocations == null ? [new ConsoleLogSink(), fileLog] : [new ConsoleLogSink(), fileLog, allocations];
        var worldOptions = new WorldOptions
        {
            Seed = options.Seed,
            Paths = paths,

            // A seeded or headless run must be the same run however busy the machine is; only a
            // free window loads without ever holding a frame for a load.
            FixedCompletions = options.Headless || options.Seed != null,
            LogSinks = sinks,
        };
        try
        {
            var code = options.Headless ? HeadlessSession.Run(options, worldOptions, allocations) : WindowSession.Run(options, worldOptions, allocations);
            return allocations == null || allocations.Save() ? code : ExitCodes.Failure;
        }
        catch (Exception e)
        {
            // The last line of defence: whatever escaped the game is logged, never shown as a crash.
            var entry = new LogEntry(LogLevel.Error, "MonsterSwipe stopped on an error: " + e, DateTime.Now);
            Console.Error.WriteLine(LogFormat.Line(entry));
            fileLog.Write(entry);
            return ExitCodes.Failure;
        }
    }
}
