/*
 * Feeds text to the replay parser and checks either the exact error message or the values read
 * back. The bad inputs are a table of text and message pairs run through one theory; a separate
 * test covers a path that can't be opened. The last test goes the other way: it builds a start
 * block and events in memory, writes them as lines, parses the result and compares it with what
 * went in.
 */
using Engine.Input;
using Engine.Replay;

namespace Engine.Tests.Replay;

/// <summary>What the replay reader accepts, and the one clear error it gives for each way a file can be wrong.</summary>
public sealed class ReplayFileTests
{
    private const string Head = "MonsterSwipe replay 1\nseed 3\nframe-time 0.016666668\n";

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "replay file f: the file is truncated: it stops after line 0 where the header line 'MonsterSwipe replay 1' should follow" },
        { "MonsterSwipe replay 2\nseed 3\n", "replay file f, line 1: version 2 is not supported; this program reads version 1" },
        { "frames,seconds\n", "replay file f, line 1: not a replay file: the first line must be 'MonsterSwipe replay 1', not 'frames,seconds'" },
        { "MonsterSwipe replay 1\n", "replay file f: the file is truncated: it stops after line 1 where the seed line should follow" },
        { "MonsterSwipe replay 1\nseed three\n", "replay file f, line 2: the seed must be a whole number, not 'three'" },
        { "MonsterSwipe replay 1\nseed 3\nframe-time 0\n", "replay file f, line 3: the frame time must be more than 0 and at most 1 second, not 0" },
        { "MonsterSwipe replay 1\nseed 3\nframe-time NaN\n", "replay file f, line 3: the frame time must be a finite number, not 'NaN'" },
        { "MonsterSwipe replay 1\nframe-time 0.02\n", "replay file f, line 2: expected a 'seed' line, not 'frame-time 0.02'" },
        { Head + "5 pos 1 2\n", "replay file f: the file is truncated: it stops after line 4 without the 'end' line a finished recording writes" },
        { Head + "5 pos 1 2\n4 up 1 2\nend 9\n", "replay file f, line 5: events out of order: frame 4 comes after frame 5" },
        { Head + "0 pos 1 2\nend 9\n", "replay file f, line 4: an event's frame must be a frame number from 1 on, not '0'" },
        { Head + "-1 pos 1 2\nend 9\n", "replay file f, line 4: an event's frame must be a frame number from 1 on, not '-1'" },
        { Head + "5 pos 1 y\nend 9\n", "replay file f, line 4: y must be a finite number, not 'y'" },
        { Head + "5 pos 1 Infinity\nend 9\n", "replay file f, line 4: y must be a finite number, not 'Infinity'" },
        { Head + "5 pos 1\nend 9\n", "replay file f, line 4: 'pos' takes 2 values, not 1" },
        { Head + "5 jump\nend 9\n", "replay file f, line 4: unknown event 'jump'; known: pos, down, up, touch, command, focus, host" },
        { Head + "5\nend 9\n", "replay file f, line 4: frame 5 names no event" },
        { Head + "5 touch x 1 2 Began\nend 9\n", "replay file f, line 4: a finger id must be a whole number from 0 on, not 'x'" },
        { Head + "5 touch 0 1 2 Pressed\nend 9\n", "replay file f, line 4: unknown touch phase 'Pressed'; known: Began, Moved, Stationary, Ended, Canceled" },
        { Head + "5 command 3\nend 9\n", "replay file f, line 4: unknown menu command '3'; known: Up, Down, Left, Right, Next, Previous, Submit, Back, Pause, ToggleMusic" },
        { Head + "5 focus yes\nend 9\n", "replay file f, line 4: focus must be 0 or 1, not 'yes'" },
        { Head + "5 host ../x\nend 9\n", "replay file f, line 4: a host event's name must be letters, digits, '.', '-' or '_' (not first a '.'), not '../x'" },
        { Head + "12 pos 1 2\nend 9\n", "replay file f, line 5: the recording ends at frame 9 but has events up to frame 12" },
        { Head + "end 3000000000\n", "replay file f, line 4: the frame count 3000000000 is more than the 2147483647 frames a run can step" },
        { Head + "end 9\n5 pos 1 2\n", "replay file f, line 5: text after the 'end' line: '5 pos 1 2'" },
        { Head + "5 pos 1 2\nsetting ads on\nend 9\n", "replay file f, line 5: 'setting' lines belong before the first event" },
        { Head + "data ../../.bashrc AAAA\nend 9\n", "replay file f, line 4: a data file's name must be letters, digits, '.', '-' or '_' (not first a '.'), not '../../.bashrc'" },
        { Head + "data playerProgress.json %%%\nend 9\n", "replay file f, line 4: a data file's content must be base64 or '-' for none, not '%%%'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_one_error_naming_what_and_where(string text, string error)
    {
        // The second argument is only the name used in messages, which is why the expected texts
        // begin with 'replay file f'; nothing is read from disk.
        var fault = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text, "f"));

        // The whole message is compared, so a change of wording or line number in the reader needs
        // the same change in the table.
        Assert.Equal(error, fault.Message);
    }

    [Fact]
    public void A_missing_file_names_the_path()
    {
        // A fresh GUID in the directory name makes sure that the path doesn't exist.
        var path = Path.Join(Path.GetTempPath(), "no-such-directory-" + Guid.NewGuid().ToString("N"), "none.replay");

        var fault = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path));

        // Only the start is compared, because the reason after it comes from the platform and can
        // differ between systems.
        Assert.StartsWith("replay file " + path + ": cannot read it: ", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_kind_of_line_reads_back_as_written()
    {
        // The seed is negative, and one data file has bytes while the other has null content,
        // which must come back as null and not as an empty array.
        var start = new ReplayStart(-7, 0.02f)
        {
            Settings = [new("ads", "off")],
            DataFiles = [new("playerProgress.json", [1, 2, 3]), new("settings.json", null)],
        };
        // Frames may repeat but not go back. The positions include a fraction with no exact binary
        // form, a small value written with an exponent and the largest float, so a writer that
        // rounds would fail the equality check at the end.
        ReplayEvent[] events =
        [
            new(1, ReplayEventKind.Position) { Position = new(0.1f, 959.99994f) },
            new(1, ReplayEventKind.Down) { Position = new(-3.5f, 1e-7f) },
            new(1, ReplayEventKind.Up) { Position = new(3.4028235E+38f, 2f) },
            new(2, ReplayEventKind.Touch) { Finger = 4, Position = new(5f, 6f), Phase = TouchPhase.Canceled },
            new(2, ReplayEventKind.Command) { Command = MenuCommand.ToggleMusic },
            new(9, ReplayEventKind.Focus) { HasFocus = false },
            new(9, ReplayEventKind.Focus) { HasFocus = true },
            new(9, ReplayEventKind.Host) { HostEvent = "advert-closed" },
        ];
        // ReplayFormat.Line gives an event without its frame number, so the number is put in front
        // here. The empty last item makes the join finish with a line break after 'end 10'.
        var text = string.Join('\n', [.. start.HeaderLines(), .. events.Select(e => e.Frame + " " + ReplayFormat.Line(e)), "end 10", ""]);

        // The lines are joined with a bare line feed and then changed to carriage return and line
        // feed, so the reader must not leave a stray '\r' on a value.
        var file = ReplayFile.Parse(text.Replace("\n", "\r\n", StringComparison.Ordinal), "f");

        Assert.Equal((-7, 0.02f, 10L), (file.Start.Seed, file.Start.FrameTime, file.Frames));
        Assert.Equal("off", file.Start.Setting("ads"));
        Assert.Equal(["playerProgress.json", "settings.json"], file.Start.DataFiles.Select(f => f.Name));
        Assert.Equal([1, 2, 3], file.Start.DataFiles[0].Content);
        Assert.Null(file.Start.DataFiles[1].Content);
        Assert.Equal(events, file.Events);
    }
}
