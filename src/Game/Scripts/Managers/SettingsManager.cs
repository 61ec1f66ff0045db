using Engine.Host;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace MonsterSwipe;

/// <summary>
/// The player's settings: read from "settings.json" in the data directory at start, applied at
/// once on every change (sound, window, adverts) and written back atomically. The music's
/// on/off switch and its volume are one state here, whichever of M, the note button or the
/// settings screen changes it. A file the game cannot use is set aside and the defaults apply.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read: the record is a few dozen bytes, so anything near this is not one.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public const int VolumeStep = 10;

    private GameSettings settings = new();

    // A data directory that cannot be written fails every save; the log hears of it once.
    private bool saveFailureReported;

    public string FilePath => Path.Join(World.Paths.PersistentDataPath, FileName);

    public int MusicVolume => settings.musicVolume;

    public int EffectsVolume => settings.effectsVolume;

    /// <summary>Whether the music is heard: the state the note button's icon shows.</summary>
    public bool IsMusicAudible => settings.musicOn && settings.musicVolume > 0;

    public bool FullScreen => settings.fullScreen;

    public bool AdsEnabled => settings.adsEnabled;

    /// <summary>
    /// Reads the file and applies it. Without one the defaults apply, with the window's own full
    /// screen: a first run does not undo what the window remembered.
    /// </summary>
    public void Load()
    {
        var path = FilePath;
        var saved = File.Exists(path);
        settings = Read(path);
        if (!saved)
        {
            settings.fullScreen = Application.FullScreen;
        }

        Apply();
        Log.Info("Settings: music " + (IsMusicAudible ? MusicVolume + " %" : "off") + ", effects " + EffectsVolume + " %, full screen " + (FullScreen ? "on" : "off") + ", adverts " + (AdsEnabled ? "on" : "off"));
    }

    /// <summary>
    /// Switches the music off when it is heard, on when it is not; music turned on at volume 0
    /// comes back at one step, so the switch is never silent.
    /// </summary>
    public void ToggleMusic()
    {
        if (IsMusicAudible)
        {
            settings.musicOn = false;
        }
        else
        {
            settings.musicOn = true;
            settings.musicVolume = Math.Max(settings.musicVolume, VolumeStep);
        }

        Changed();
    }

    /// <summary>Sets the music volume in per cent; a volume above 0 also switches the music on.</summary>
    public void SetMusicVolume(int percent)
    {
        settings.musicVolume = Math.Clamp(percent, 0, GameSettings.MaxVolume);
        settings.musicOn = settings.musicOn || settings.musicVolume > 0;
        Changed();
    }

    public void SetEffectsVolume(int percent)
    {
        settings.effectsVolume = Math.Clamp(percent, 0, GameSettings.MaxVolume);
        Changed();
    }

    public void SetFullScreen(bool fullScreen)
    {
        settings.fullScreen = fullScreen;
        Changed();
    }

    public void SetAdsEnabled(bool enabled)
    {
        settings.adsEnabled = enabled;
        Changed();
    }

    private static float Fraction(int percent) => percent / (float)GameSettings.MaxVolume;

    private static GameSettings Read(string path)
    {
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        GameSettings read;
        try
        {
            // Only a plain file is opened: a pipe would hang start-up and a device never end.
            read = JsonRecord.Deserialize<GameSettings>(RegularFile.ReadAllText(path, MaxFileBytes));
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return new GameSettings();
        }

        if (read.Problem() is { } problem)
        {
            SetAside(path, problem);
            return new GameSettings();
        }

        return read;
    }

    private static void SetAside(string path, string problem)
    {
        Log.Error("Settings file cannot be used (" + problem + "): " + path);
        try
        {
            var aside = SafeFile.MoveAside(path, "bad");
            Log.Warning("Kept the settings file aside at: " + aside + "; the default settings apply.");
            App.tipsMgr.AddNotice("YOUR SETTINGS FILE COULD NOT BE READ.\nIT IS KEPT AS " + Path.GetFileName(aside) + "\nAND THE DEFAULTS APPLY.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not move the settings file aside: " + e.Message + "; the default settings apply.");
        }
    }

    private void Changed()
    {
        Apply();
        Save();
    }

    private void Apply()
    {
        App.SoundMgr.ApplySettings(Fraction(settings.musicVolume), Fraction(settings.effectsVolume), settings.musicOn);
        ApplyWindow();
    }

    // The window remembers its own full screen too, and F11 changes it behind the settings'
    // back; the settings follow the window, so both always say the same.
    protected override void OnUpdate()
    {
        if (Application.FullScreen != settings.fullScreen)
        {
            settings.fullScreen = Application.FullScreen;
            Save();
        }
    }

    private void ApplyWindow()
    {
        if (Application.FullScreen != settings.fullScreen)
        {
            Application.FullScreen = settings.fullScreen;
        }
    }

    private void Save()
    {
        var path = FilePath;
        try
        {
            SafeFile.RemoveInterruptedWrites(path);
            SafeFile.WriteAtomically(path, JsonRecord.Serialize(settings));
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                Log.Error("Error saving settings: " + e.Message);
            }
        }
    }
}
