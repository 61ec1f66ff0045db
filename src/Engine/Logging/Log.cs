using Engine.Core;
using Engine.Formatting;

namespace Engine.Logging;

/// <summary>Static access to the current world's log; behaviours log through it.</summary>
public static class Log
{
    private static Logger Current => World.Current?.Logger ?? Unbound;

    /// <summary>The console log, for messages from outside any world.</summary>
    internal static Logger Unbound { get; } = CreateFallback();

    public static void Info(string message) => Current.Info(message);

    public static void Info(ref InvariantText message) => Current.Info(ref message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Warning(ref InvariantText message) => Current.Warning(ref message);

    public static void Error(string message) => Current.Error(message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
