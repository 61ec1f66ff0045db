/*
 * Checks both directions of the link between the window's full screen state and SettingsManager.
 * The constructor initialises the sound manager before loading the settings, because loading also
 * passes the volumes on to it.
 */
using Engine.Serialization;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Settings;

/// <summary>Full screen is one state of the window and the settings: either side changing it changes both, and the file keeps it.</summary>
public sealed class FullScreenSettingTests : IDisposable
{
    private readonly GameWorld game = new();

    public FullScreenSettingTests()
    {
        App.SoundMgr.Initialize();
        App.SettingsMgr.Load();
    }

    [Fact]
    public void The_setting_switches_the_window_at_once()
    {
        App.SettingsMgr.SetFullScreen(true);

        Assert.True(game.World.Window.FullScreen);
        App.SettingsMgr.SetFullScreen(false);
        Assert.False(game.World.Window.FullScreen);
    }

    [Fact]
    public void The_window_switched_by_its_own_key_is_followed_by_the_settings_and_their_file()
    {
        game.World.Window.FullScreen = true;
        // The settings pick up a change made on the window during a step, and write their file in
        // that same step.
        game.Runner.Step();

        Assert.True(App.SettingsMgr.FullScreen);
        var saved = JsonRecord.Deserialize<GameSettings>(File.ReadAllText(Path.Join(game.DataDirectory, SettingsManager.FileName)));
        Assert.True(saved.fullScreen);
    }

    [Fact]
    public void A_first_run_keeps_the_full_screen_the_window_remembered()
    {
        // The newest GameWorld is the one App works on, so this one starts with no settings file.
        // The window is switched before Load, because the default of false would otherwise go
        // unnoticed if it overrode the window.
        using var fresh = new GameWorld();
        fresh.World.Window.FullScreen = true;
        App.SoundMgr.Initialize();

        App.SettingsMgr.Load();

        Assert.True(App.SettingsMgr.FullScreen);
        Assert.True(fresh.World.Window.FullScreen);
    }

    public void Dispose() => game.Dispose();
}
