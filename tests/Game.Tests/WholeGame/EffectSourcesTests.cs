/*
 * Plays effects through App.SoundMgr in a running game and inspects its list of sources. Each test
 * first waits for the sources to fall silent, because a sound left from start-up would occupy one
 * and shift the results.
 */
using Engine.Logging;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The game's ten effect sources, with the clips of the bundle.</summary>
public sealed class EffectSourcesTests : IDisposable
{
    private const string NoFreeSource = "没有空闲的音效源，无法播放音效：";

    private readonly PlayedGame game = new();

    [Fact]
    public void Eleven_effects_in_one_frame_play_ten_and_warn_about_the_eleventh_by_name()
    {
        game.WaitForLoadingScreen();
        var sources = App.SoundMgr.sfxSources;
        Assert.True(game.Runner.StepUntil(() => sources.TrueForAll(s => !s.IsPlaying), 60), "an effect kept playing");
        // Seven different names, the first four repeated, make eleven; the one left over is
        // "hint".
        string[] effects = ["attack", "death", "eff1", "hint", "skill", "shoot", "click", "attack", "death", "eff1", "hint"];

        foreach (var effect in effects)
        {
            App.SoundMgr.PlaySFX(effect, 1f);
        }

        // Comparing in list order shows the sources being filled from first to last, and that the
        // eleventh effect replaced none of them.
        Assert.Equal(effects[..10], sources.Select(s => s.Clip?.Name));
        Assert.True(sources.TrueForAll(s => s.IsPlaying));
        Assert.Equal([NoFreeSource + "hint"], game.Log.OfLevel(LogLevel.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// These are the bundle's sound names without the two "bgm" ones, so a new effect needs a row
    /// here as well as in GameBundle.SoundNames.
    /// </summary>
    [Theory]
    [InlineData("attack")]
    [InlineData("death")]
    [InlineData("eff1")]
    [InlineData("eff2")]
    [InlineData("hint")]
    [InlineData("skill")]
    [InlineData("shoot")]
    [InlineData("click")]
    public void Every_effect_the_game_plays_is_loaded_with_the_scene_and_sounds(string effect)
    {
        game.WaitForLoadingScreen();
        var sources = App.SoundMgr.sfxSources;
        Assert.True(game.Runner.StepUntil(() => sources.TrueForAll(s => !s.IsPlaying), 60), "an effect kept playing");

        App.SoundMgr.PlaySFX(effect, 1f);

        Assert.Contains(sources, s => s.IsPlaying && s.Clip?.Name == effect);
    }

    public void Dispose() => game.Dispose();
}
