/*
 * Tests the sound manager's fixed pool of ten effect sources and its single looping music source.
 * Clips are added under a name, and PlaySFX or PlaySound then plays them by that name. An effect
 * takes a free source and gives it back when its clip ends, so time moved by game.Runner decides
 * when the pool has room again. When it is full the effect is dropped with a warning, limited to
 * one a second.
 */
using Engine.Audio;
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    public SoundManagerTests() => Sound.Initialize();

    private static SoundManager Sound => App.SoundMgr;

    [Fact]
    public void Initialize_makes_the_music_source_and_ten_effect_sources_once()
    {
        // The constructor has already initialised once, so this second call must add nothing: the
        // holder keeps one music child and ten effect children.
        Sound.Initialize();

        var holder = Sound.SceneObject;
        Assert.Equal(
            ["SoundManager", .. Enumerable.Range(0, 10).Select(i => "SFXManager_" + i)],
            Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).Name));
        Assert.Equal(10, Sound.sfxSources.Count);
        Assert.True(Sound.sfxEnabled);
    }

    [Fact]
    public void Eleven_effects_in_one_frame_play_ten_and_warn_about_the_eleventh()
    {
        for (var i = 0; i < 10; i++)
        {
            Sound.AddAudioClip("eff" + i, Clip("eff" + i));
        }

        Sound.AddAudioClip("shoot", Clip("shoot"));

        for (var i = 0; i < 10; i++)
        {
            Sound.PlaySFX("eff" + i, 1f);
        }

        Sound.PlaySFX("shoot", 1f);

        Assert.All(Sound.sfxSources, s => Assert.True(s.IsPlaying));
        // Each effect lands on the next free source in order, and the eleventh replaces none of
        // those already playing.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "eff" + i), Sound.sfxSources.Select(s => s.Clip!.Name));
        Assert.True(game.Log.Contains(LogLevel.Warning, "没有空闲的音效源，无法播放音效：shoot"));
    }

    [Fact]
    public void Effects_asked_for_every_frame_while_all_sources_play_warn_at_most_once_a_second()
    {
        Sound.AddAudioClip("attack", Clip("attack"));
        for (var i = 0; i < 10; i++)
        {
            Sound.PlaySFX("attack", 1f);
        }

        // The clock stands still during these 60 calls, so they all fall within the same second
        // and share one warning.
        for (var i = 0; i < 60; i++)
        {
            Sound.PlaySFX("attack", 1f);
        }

        Assert.Equal(1, game.Log.Count(LogLevel.Warning, "没有空闲的音效源，无法播放音效：attack"));

        // After half a second the clips still hold all ten sources, so this effect is dropped too,
        // but it is too soon for another warning.
        game.Runner.StepSeconds(0.5f);
        Sound.PlaySFX("attack", 1f);
        Assert.Equal(1, game.Log.Count(LogLevel.Warning, "没有空闲的音效源，无法播放音效：attack"));

        // The one-second clips are over: the sources fill again and the next one short warns again.
        game.Runner.StepSeconds(0.6f);
        // Eleven calls fill the ten sources and leave one effect over. By now 1.1 seconds have
        // passed since the first warning, so the second may be logged.
        for (var i = 0; i < 11; i++)
        {
            Sound.PlaySFX("attack", 1f);
        }

        Assert.Equal(2, game.Log.Count(LogLevel.Warning, "没有空闲的音效源，无法播放音效：attack"));
    }

    [Fact]
    public void An_effect_never_added_plays_nothing_and_logs_nothing()
    {
        // An unknown name is passed over quietly for effects and music alike: no source receives a
        // clip and the log stays empty.
        Sound.PlaySFX("never", 1f);
        Sound.PlaySound("never", 1f);

        Assert.All(Sound.sfxSources, s => Assert.Null(s.Clip));
        Assert.Null(Sound.soundSource!.Clip);
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void Music_loops_pauses_and_resumes_and_a_resume_while_playing_changes_nothing()
    {
        Sound.AddAudioClip("bgm1", Clip("bgm1"));
        Sound.PlaySound("bgm1", 0.3f);
        var music = Sound.soundSource!;
        Assert.Equal((true, 0.3f, true), (music.Loop, music.Volume, music.IsPlaying));

        // Music is already playing here, so resuming must not disturb it; the later resume follows
        // a real pause.
        Sound.ResumeSound();
        Assert.True(music.IsPlaying);
        Sound.PauseSound();
        Assert.False(music.IsPlaying);
        Sound.ResumeSound();

        Assert.True(music.IsPlaying);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 8000 samples at 8000 per second last one second, which keeps a source busy until a test
    /// moves the clock beyond that.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new short[8000]);
}
