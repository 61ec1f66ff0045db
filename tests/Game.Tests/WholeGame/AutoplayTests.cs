/*
 * Lets the built-in player run the game for three simulated minutes, then reads the log and the
 * player's counters to check that levels ended, that it both clicked and swiped, and that no error
 * was logged.
 */
using Engine.Logging;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The built-in player as the only input, for a few simulated minutes.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// 10,800 frames, which is three minutes at 60 frames a second.
    /// </summary>
    private const int ThreeMinutesOfFrames = 3 * 60 * 60;

    private readonly PlayedGame game = new(world => new AutoPlayer(world, 1));

    [Fact]
    public void Three_minutes_of_autoplay_end_levels_and_log_no_error()
    {
        game.WaitForLoadingScreen();
        var player = (AutoPlayer)game.World.InputSource;

        game.Runner.Step(ThreeMinutesOfFrames);

        // The level number in the middle varies, so a win is matched by the start and end of its
        // message.
        var wins = game.Log.Entries.Count(e => e.Level == LogLevel.Information && e.Message.StartsWith("关卡 ", StringComparison.Ordinal) && e.Message.EndsWith(" 胜利!", StringComparison.Ordinal));
        var fails = game.Lines(LogLevel.Information, "失败，重新开始当前关卡");
        Assert.True(wins + fails >= 1, "no level ended in three minutes");
        Assert.True(player.Clicks > 0 && player.Swipes > 0, "the player never played");
        Assert.Empty(game.Log.OfLevel(LogLevel.Error).Select(e => e.Message));
    }

    public void Dispose() => game.Dispose();
}
