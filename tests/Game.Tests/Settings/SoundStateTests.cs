/*
 * Checks how the music switch and the volume act on each other in SettingsManager, and how both
 * reach the sources of SoundManager. Sound is initialised before the settings load, so the sources
 * exist when the loaded volumes are applied. The tests change the settings and read the result
 * back there or on the sources.
 */
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Settings;

/// <summary>One music state: M, the note button and the settings' volume all change the same switch and volume.</summary>
public sealed class SoundStateTests : IDisposable
{
    private readonly GameWorld game = new();

    public SoundStateTests()
    {
        App.SoundMgr.Initialize();
        App.SettingsMgr.Load();
    }

    private static SettingsManager Settings => App.SettingsMgr;

    [Fact]
    public void The_toggle_switches_the_music_off_and_back_on_at_its_volume()
    {
        Settings.SetMusicVolume(60);

        Settings.ToggleMusic();
        Assert.Equal((false, 60), (Settings.IsMusicAudible, Settings.MusicVolume));

        Settings.ToggleMusic();
        Assert.Equal((true, 60), (Settings.IsMusicAudible, Settings.MusicVolume));
    }

    [Fact]
    public void A_volume_of_zero_is_music_off_and_the_toggle_brings_it_back_audible()
    {
        Settings.SetMusicVolume(0);
        Assert.False(Settings.IsMusicAudible);
        Assert.False(App.SoundMgr.isMusicAudible);

        Settings.ToggleMusic();

        // Switching on at volume 0 would still be silent, so the toggle also lifts the volume to
        // one step.
        Assert.Equal((true, SettingsManager.VolumeStep), (Settings.IsMusicAudible, Settings.MusicVolume));
    }

    [Fact]
    public void Raising_the_volume_of_switched_off_music_switches_it_on()
    {
        Settings.ToggleMusic();

        // The volume goes from the default 100 down by one step. Setting a volume above zero is
        // enough to switch the music on, whichever way it moves.
        Settings.SetMusicVolume(Settings.MusicVolume - SettingsManager.VolumeStep);

        Assert.True(Settings.IsMusicAudible);
    }

    [Theory]
    [InlineData(-30, 0)]
    [InlineData(130, 100)]
    [InlineData(55, 55)]
    public void Volumes_stay_within_0_and_100_per_cent(int asked, int kept)
    {
        // Values out of range are clamped, not refused: -30 is kept as 0 and 130 as 100.
        Settings.SetMusicVolume(asked);
        Settings.SetEffectsVolume(asked);

        Assert.Equal((kept, kept), (Settings.MusicVolume, Settings.EffectsVolume));
    }

    [Fact]
    public void The_volumes_scale_what_the_game_plays_and_music_off_stays_paused_where_it_was()
    {
        var sound = App.SoundMgr;
        sound.AddAudioClip("bgm1", Clip("bgm1"));
        sound.AddAudioClip("shoot", Clip("shoot"));
        Settings.SetMusicVolume(50);
        Settings.SetEffectsVolume(25);

        sound.PlaySound("bgm1", 0.3f);
        sound.PlaySFX("shoot", 1f);

        // A source plays at the volume asked for times the setting: 0.3 at 50 per cent gives 0.15,
        // and 1 at 25 per cent gives 0.25. The comparison rounds to four places because these are
        // floats.
        Assert.Equal(0.15f, sound.soundSource!.Volume, 4);
        Assert.Equal(0.25f, sound.sfxSources[0].Volume, 4);
        Settings.ToggleMusic();
        // Music switched off is paused and not stopped, so the second toggle goes on from the same
        // place.
        Assert.True(sound.soundSource.IsPaused);
        Settings.ToggleMusic();
        Assert.True(sound.soundSource.IsPlaying);
    }

    [Fact]
    public void Effects_at_volume_zero_take_no_effect_source()
    {
        App.SoundMgr.AddAudioClip("shoot", Clip("shoot"));
        Settings.SetEffectsVolume(0);

        App.SoundMgr.PlaySFX("shoot", 1f);

        // An inaudible effect must not occupy one of the limited effect sources, which audible
        // effects may need.
        Assert.DoesNotContain(App.SoundMgr.sfxSources, s => s.IsPlaying);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 800 samples at 8000 per second make a clip of a tenth of a second.
    /// </summary>
    private static Engine.Audio.AudioClip Clip(string name) => new(name, 8000, 1, new short[800]);
}
