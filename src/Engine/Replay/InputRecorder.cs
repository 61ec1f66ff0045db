using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Replay;

/// <summary>
/// Records a run for <see cref="ReplayInput"/>: stands between the world and its input source,
/// and after each poll writes what the source put into the input state that frame: the pointer
/// when it moved, each press and release, each touch, each menu command and each change of the
/// focus. The header carries what the run started from; <see cref="Finish"/> writes the end line
/// that marks a whole recording. A file that stops taking lines is reported once and play goes on.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource inner;
    private readonly Logger logger;
    private readonly string path;
    private TextWriter? writer;
    private Vector2 position;
    private bool focus = true;

    public InputRecorder(IInputSource inner, TextWriter writer, string path, ReplayStart start, Logger logger)
    {
        this.inner = inner;
        this.writer = writer;
        this.path = path;
        this.logger = logger;
        foreach (var line in start.HeaderLines())
        {
            Write(line);
        }
    }

    /// <summary>Frames polled so far.</summary>
    public long Frame { get; private set; }

    public void Poll(InputState state)
    {
        inner.Poll(state);
        Frame++;
        if (writer == null)
        {
            return;
        }

        if (state.MousePosition != position)
        {
            position = state.MousePosition;
            WriteEvent(new(Frame, ReplayEventKind.Position) { Position = position });
        }

        for (var i = 0; i < state.MouseEdgeCount; i++)
        {
            var edge = state.GetMouseEdge(i);
            WriteEvent(new(Frame, edge.Pressed ? ReplayEventKind.Down : ReplayEventKind.Up) { Position = edge.Position });
        }

        for (var i = 0; i < state.TouchCount; i++)
        {
            var touch = state.GetTouch(i);
            WriteEvent(new(Frame, ReplayEventKind.Touch) { Finger = touch.FingerId, Position = touch.Position, Phase = touch.Phase });
        }

        for (var i = 0; i < state.CommandCount; i++)
        {
            WriteEvent(new(Frame, ReplayEventKind.Command) { Command = state.GetCommand(i) });
        }

        RecordFocus(state);
    }

    /// <summary>
    /// Notes a host event between frames (an advert closed early, say): it is written on the last
    /// frame polled, so a replay plays it back at the end of that frame's poll, before the next
    /// frame. Nothing is noted before the first frame.
    /// </summary>
    public void NoteHostEvent(string name)
    {
        if (Frame > 0)
        {
            WriteEvent(new(Frame, ReplayEventKind.Host) { HostEvent = name });
        }
    }

    /// <summary>Writes the end line with the number of frames played, and closes the file.</summary>
    public void Finish()
    {
        Write("end " + ReplayFormat.Number(Frame));
        Dispose();
    }

    public void Dispose()
    {
        if (Writers.Release(ref writer) is { } e)
        {
            logger.Error("Recording " + path + " could not be closed; it may lack its last lines: " + e.Message);
        }
    }

    // A failure to close repeats the write that just failed, reported here.
    private void Stop(IOException e)
    {
        logger.Error("Recording " + path + " stopped taking lines; play goes on unrecorded: " + e.Message);
        Writers.Release(ref writer);
    }

    // A focus lost and regained within one frame still counts as a loss, as the input state says.
    private void RecordFocus(InputState state)
    {
        if (state.FocusLost)
        {
            focus = false;
            WriteEvent(new(Frame, ReplayEventKind.Focus) { HasFocus = false });
        }

        if (state.HasFocus != focus)
        {
            focus = state.HasFocus;
            WriteEvent(new(Frame, ReplayEventKind.Focus) { HasFocus = focus });
        }
    }

    private void WriteEvent(ReplayEvent e) => Write(ReplayFormat.Number(e.Frame) + " " + ReplayFormat.Line(e));

    private void Write(string line)
    {
        if (writer == null)
        {
            return;
        }

        try
        {
            writer.Write(line);
            writer.Write('\n');
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }
}
