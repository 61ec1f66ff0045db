/*
 * Follows the settings file through saving, reloading, rejection and failed writes, with real
 * files in the GameWorld's own data directory. The constructor only initialises sound; each test
 * calls Load itself, once the files it needs are in place. A file that can't be used is renamed
 * with a .bad- suffix, logged as an error and announced as a notice, and play goes on with the
 * defaults. Saves go through a temporary file beside the real one.
 */
using Engine.Logging;
using Engine.Serialization;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Settings;

/// <summary>The settings file: what a change writes, what a new start reads back, and what happens to a file the game cannot use.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly GameWorld game = new();

    public SettingsFileTests() => App.SoundMgr.Initialize();

    private static SettingsManager Settings => App.SettingsMgr;

    /// <summary>
    /// Tied to the first world's directory, so it still points at the written file after a test has
    /// created a second world.
    /// </summary>
    private string FilePath => Path.Join(game.DataDirectory, SettingsManager.FileName);

    [Fact]
    public void Without_a_file_the_defaults_apply_and_nothing_is_written_until_a_change()
    {
        Settings.Load();

        Assert.Equal((100, 100, true, false, true), (Settings.MusicVolume, Settings.EffectsVolume, Settings.IsMusicAudible, Settings.FullScreen, Settings.AdsEnabled));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Every_change_is_written_at_once_and_a_new_start_reads_it_back()
    {
        Settings.Load();
        Settings.SetMusicVolume(40);
        Settings.SetEffectsVolume(70);
        Settings.SetFullScreen(true);
        Settings.SetAdsEnabled(false);
        // Music is on by default, so one toggle switches it off and leaves the volume at 40.
        Settings.ToggleMusic();

        var written = JsonRecord.Deserialize<GameSettings>(File.ReadAllText(FilePath));
        Assert.Equal((40, 70, false, true, false), (written.musicVolume, written.effectsVolume, written.musicOn, written.fullScreen, written.adsEnabled));

        using var restarted = new GameWorld();
        // Copying needs an existing target directory, and the file must be there before Load reads
        // it.
        Directory.CreateDirectory(restarted.DataDirectory);
        File.Copy(FilePath, Path.Join(restarted.DataDirectory, SettingsManager.FileName));
        // App now leads to the managers of the restarted world, which need their own Initialize
        // and Load; the values checked below can only come from the copied file.
        App.SoundMgr.Initialize();
        App.SettingsMgr.Load();

        Assert.Equal((40, 70, false, true, false), (App.SettingsMgr.MusicVolume, App.SettingsMgr.EffectsVolume, App.SettingsMgr.IsMusicAudible, App.SettingsMgr.FullScreen, App.SettingsMgr.AdsEnabled));
        // The settings hold per cent and the sound manager holds fractions, so 40 becomes 0.4 and
        // 70 becomes 0.7.
        Assert.Equal((0.4f, 0.7f, false), (App.SoundMgr.musicVolume, App.SoundMgr.effectsVolume, App.SoundMgr.isMusicAudible));
    }

    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("{\"musicVolume\":250}", "musicVolume 250 is outside 0 to 100")]
    [InlineData("{\"effectsVolume\":-5}", "effectsVolume -5 is outside 0 to 100")]
    [InlineData("{\"musicVolume\":\"loud\"}", "")]
    [InlineData("{\"dataVersion\":7}", "data version 7 is not 1")]
    [InlineData("null", "")]
    public void A_file_the_game_cannot_use_is_kept_aside_with_a_message_and_the_defaults_apply(string content, string problem)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, content);

        Settings.Load();

        Assert.Equal((100, 100, true), (Settings.MusicVolume, Settings.EffectsVolume, Settings.AdsEnabled));
        // The file is moved, not copied: its old name is free for the next save, and the player's
        // content survives unchanged under the new name.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, SettingsManager.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Settings file cannot be used (", StringComparison.Ordinal) && e.Message.Contains(problem, StringComparison.Ordinal));
        // Taking the notices also empties them, so the message reaches the player once and the
        // second call returns null.
        Assert.Contains(Path.GetFileName(aside), App.tipsMgr.TakeNotices());
        Assert.Null(App.tipsMgr.TakeNotices());
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a file over the limit")]
    public void A_settings_file_that_is_not_a_plain_file_is_refused_unopened_and_set_aside(string what)
    {
        Directory.CreateDirectory(game.DataDirectory);
        // The oversized content is valid JSON with a volume of 40, and the padding alone, one
        // character per allowed byte, takes it over the limit. Had it been read, the volume would
        // be 40 and not the default 100.
        NotAPlainFile.Make(what, FilePath, "{\"musicVolume\":40,\"pad\":\"" + new string('x', (int)SettingsManager.MaxFileBytes) + "\"}");

        Settings.Load();

        Assert.Equal((100, 100, true), (Settings.MusicVolume, Settings.EffectsVolume, Settings.AdsEnabled));
        // Lists entries of any kind, since a pipe or a link has to be moved aside as well. Neither
        // may be opened to look inside: reading /dev/zero never ends, and a pipe without a writer
        // blocks.
        Assert.Single(Directory.GetFileSystemEntries(game.DataDirectory, SettingsManager.FileName + ".bad-*"));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Settings file cannot be used (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_goes_through_a_temporary_file_and_clears_one_a_killed_save_left()
    {
        Directory.CreateDirectory(game.DataDirectory);
        // Has the name and the cut-off content that a save killed halfway would leave behind.
        var leftover = FilePath + ".tmp-0123456789abcdef";
        File.WriteAllText(leftover, "{\"musicVol");
        Settings.Load();

        Settings.SetMusicVolume(30);

        // The exact list shows that the old leftover is gone and that the new save left no
        // temporary file of its own.
        Assert.Equal([SettingsManager.FileName], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
        Assert.Equal(30, JsonRecord.Deserialize<GameSettings>(File.ReadAllText(FilePath)).musicVolume);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_keeps_the_change_in_play_and_says_so_once()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(game.DataDirectory)!);
        // A plain file takes the directory's place, so neither the directory nor a settings file
        // in it can be created. The parent must exist for this write to work.
        File.WriteAllText(game.DataDirectory, "a file where the data directory should be");
        Settings.Load();

        Settings.SetMusicVolume(20);
        // The second save fails as well, but the log must hold a single error, so that dragging a
        // volume doesn't flood it. The value in memory still follows each change.
        Settings.SetMusicVolume(10);

        Assert.Equal(10, Settings.MusicVolume);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error saving settings: ", StringComparison.Ordinal));
    }

    public void Dispose() => game.Dispose();
}
