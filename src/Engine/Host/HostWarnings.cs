using System.Text;
using Engine.Core;

namespace Engine.Host;

/// <summary>
/// The bridge's warnings about calls nobody takes. Their names come from the host, which may send
/// anything at any rate: a name is cut to a readable length with its control characters shown as
/// '?', so one call can neither fill nor split a log line, and at most one warning a second
/// reaches the log (by the unscaled clock, so a paused game is limited too); the next one says
/// how many were left out.
/// </summary>
internal sealed class HostWarnings(World world)
{
    public const int MaxNameLength = 80;

    public const double Interval = 1.0;

    private double nextAt = double.MinValue;
    private int leftOut;

    /// <summary>The host's text as it goes into a log line.</summary>
    public static string Cut(string? text)
    {
        if (text == null)
        {
            return "(null)";
        }

        var shown = text.Length <= MaxNameLength ? text : text[..MaxNameLength];
        var line = new StringBuilder(shown.Length + 32);
        foreach (var c in shown)
        {
            line.Append(char.IsControl(c) ? '?' : c);
        }

        if (shown.Length < text.Length)
        {
            line.Append("… (").Append(text.Length).Append(" characters)");
        }

        return line.ToString();
    }

    public void Warn(string message)
    {
        var now = world.Clock.UnscaledTime;
        if (now < nextAt)
        {
            leftOut++;
            return;
        }

        nextAt = now + Interval;
        if (leftOut > 0)
        {
            message += " (" + leftOut + " more host warnings in the last second were left out.)";
            leftOut = 0;
        }

        world.Logger.Warning(message);
    }
}
