/*
 * Records the input of one scripted game to text, parses it, and feeds it to a second game that
 * gets no other input. Both games are boiled down to an Outcome, and the test holds if the two are
 * equal. The recording game is disposed before the second one is built.
 */
using System.Numerics;
using Engine.Replay;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>A scripted session of the whole game, recorded and replayed in a fresh world, ends the same.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void The_replay_of_a_recorded_scripted_session_ends_with_the_same_play_log_and_progress()
    {
        var (replay, recorded) = RecordScriptedSession();

        using var game = new PlayedGame(_ => new ReplayInput(replay));
        // Stepping as many frames as were recorded lets the frame count inside the two outcomes
        // agree.
        game.Runner.Step((int)replay.Frames);

        Assert.Equal(recorded, Outcome.Of(game));
    }

    private static (ReplayFile Replay, Outcome Outcome) RecordScriptedSession()
    {
        using var writer = new StringWriter();
        InputRecorder? recorder = null;
        // The recorder wraps the world's own input source, so the start, the closing of the
        // tutorial and the swipes all pass through it.
        using var game = new PlayedGame(world => recorder = new InputRecorder(world.InputSource, writer, "session", new ReplayStart(1, 1f / 60f), world.Logger));
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        var player = MonsterManager.Instance.playerTransform!.Position;
        for (var i = 0; i < 12; i++)
        {
            var from = new Vector2(player.X, player.Y + 100f);
            // i % 3 - 1 runs through -1, 0 and 1, so the swipes go 80 left, nowhere and 80 right,
            // four times over.
            game.Runner.Input.Swipe(from, from + new Vector2((i % 3 - 1) * 80f, 0f)).Idle(20);
            game.Runner.Step(22);
        }

        game.Runner.Step(600);
        // The recording is finished before the writer's text is parsed.
        recorder!.Finish();
        return (ReplayFile.Parse(writer.ToString(), "session"), Outcome.Of(game));
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers all three texts.
    /// </summary>
    private sealed record Outcome(string Play, string Log, string Progress)
    {
        public static Outcome Of(PlayedGame game)
        {
            var monsters = string.Join(";", game.LiveMonsters().Select(m => m.monsterType + "@" + m.Rect.Position + " hp " + m.hp));
            var play = "frame " + game.World.Clock.FrameCount + ", level " + game.Levels.currentLevel + ", score " + game.Levels.currentScore +
                ", player " + MonsterManager.Instance.playerTransform!.Position + ", monsters " + monsters;
            // Each game has its own root folder, and a path in a message would otherwise make the
            // logs differ.
            var log = string.Join("\n", game.Log.Entries.Select(e => e.Level + " " + e.Message.Replace(game.Root, "ROOT", StringComparison.Ordinal)));
            var progress = File.ReadAllText(Path.Join(game.DataDirectory, GameProgressManager.FileName));
            return new Outcome(play, log, progress);
        }
    }
}
