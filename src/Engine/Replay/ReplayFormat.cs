/*
 * Turns replay data into the words of its text format. ReplayStart builds its opening lines from
 * the header and number methods, while Line joins an event's word to its values. ReplayReader
 * shares the magic text and version but spells the event words itself, so a word or field order
 * changed here must change there too.
 */
using System.Globalization;

namespace Engine.Replay;

/// <summary>The replay file's fixed words and how its numbers are written: invariant culture, floats in their shortest round-trip form.</summary>
public static class ReplayFormat
{
    public const string Magic = "MonsterSwipe replay";

    /// <summary>
    /// ReplayReader accepts exactly this number, so raising it makes recordings that carry the old
    /// one unreadable.
    /// </summary>
    public const int Version = 1;

    public static string Header => Magic + " " + Version;

    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Line calls this first, so an undefined kind throws before its own switch is reached.
    /// </summary>
    public static string Name(ReplayEventKind kind) => kind switch
    {
        ReplayEventKind.Position => "pos",
        ReplayEventKind.Down => "down",
        ReplayEventKind.Up => "up",
        ReplayEventKind.Touch => "touch",
        ReplayEventKind.Command => "command",
        ReplayEventKind.Focus => "focus",
        ReplayEventKind.Host => "host",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such replay event."),
    };

    /// <summary>The event's line without its frame number.</summary>
    public static string Line(ReplayEvent e) => Name(e.Kind) + e.Kind switch
    {
        ReplayEventKind.Position or ReplayEventKind.Down or ReplayEventKind.Up => " " + Number(e.Position.X) + " " + Number(e.Position.Y),
        ReplayEventKind.Touch => " " + Number(e.Finger) + " " + Number(e.Position.X) + " " + Number(e.Position.Y) + " " + e.Phase,
        ReplayEventKind.Command => " " + e.Command,
        ReplayEventKind.Focus => e.HasFocus ? " 1" : " 0",
        ReplayEventKind.Host => " " + e.HostEvent,
        _ => "",
    };
}
