/*
 * Records a scripted input session to text, parses that text and plays it in a second world, then
 * compares the input state seen in each frame. Both runs go through the same stepping helper,
 * whose watcher takes a snapshot per update, so the only difference between them is where the
 * input comes from.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Replay;
using Engine.Scene;

namespace Engine.Tests.Replay;

/// <summary>A scripted session recorded and played back gives the engine the same input state on every frame.</summary>
public sealed class ReplayRoundTripTests
{
    /// <summary>
    /// Both runs step this many frames, and the recording's own frame count must equal it.
    /// </summary>
    private const int Frames = 40;

    [Fact]
    public void The_replay_of_a_scripted_session_writes_the_same_input_state_on_every_frame()
    {
        var (recorded, text) = Record(script => script
            .Idle(2)
            .MouseMove(new Vector2(10.25f, 20.5f))
            .Swipe(new Vector2(100f, 200f), new Vector2(101.5f, 380f))
            .QuickClick(new Vector2(270f, 480f))
            .TouchFrame(new Touch(0, new Vector2(1f, 2f), TouchPhase.Began), new Touch(1, new Vector2(3f, 4f), TouchPhase.Moved))
            .TouchFrame(new Touch(0, new Vector2(1f, 9f), TouchPhase.Ended))
            .Commands(MenuCommand.Back, MenuCommand.Submit)
            .LoseFocus()
            .Idle(3)
            .RegainFocus()
            .MouseDown(new Vector2(5f, 5f))
            .Idle(4)
            .MouseUp(new Vector2(6f, 7f)));

        var replay = ReplayFile.Parse(text, "session");
        var played = Play(replay);

        Assert.Equal(Frames, replay.Frames);
        Assert.Equal(recorded, played);
    }

    private static (List<InputSnapshot> Frames, string Text) Record(Func<ScriptedInput, ScriptedInput> script)
    {
        using var runner = new HeadlessRunner();
        using var writer = new StringWriter();
        script(runner.Input);
        var recorder = new InputRecorder(runner.Input, writer, "session", new ReplayStart(1, runner.FrameTime), runner.World.Logger);
        // The world now reads its input through the recorder, which has to be in place before the
        // first step or early frames would be missing from the text.
        runner.World.InputSource = recorder;
        var frames = StepWatching(runner);
        // Must come before the text is read: the parser rejects a recording without its 'end'
        // line.
        recorder.Finish();
        return (frames, writer.ToString());
    }

    private static List<InputSnapshot> Play(ReplayFile replay)
    {
        // Frame time and seed come from the recording, so the second world runs under the recorded
        // conditions.
        using var runner = new HeadlessRunner(replay.Start.FrameTime, replay.Start.Seed);
        runner.World.InputSource = new ReplayInput(replay);
        return StepWatching(runner);
    }

    private static List<InputSnapshot> StepWatching(HeadlessRunner runner)
    {
        var watcher = new SceneObject("watcher").AddComponent<InputWatcher>();
        runner.Step(Frames);
        return watcher.Frames;
    }
}
