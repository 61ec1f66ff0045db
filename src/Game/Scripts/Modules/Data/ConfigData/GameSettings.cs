namespace MonsterSwipe;

/// <summary>
/// The player's settings as the file "settings.json" keeps them: volumes in per cent, whether the
/// music plays (the note button and M switch it), full screen, and whether adverts show.
/// </summary>
[Serializable]
public sealed class GameSettings
{
    public const int CurrentDataVersion = 1;
    public const int MaxVolume = 100;

    public int dataVersion = CurrentDataVersion;
    public int musicVolume = MaxVolume;
    public int effectsVolume = MaxVolume;
    public bool musicOn = true;
    public bool fullScreen;
    public bool adsEnabled = true;

    /// <summary>What is wrong with the values, or null when the game can use them all.</summary>
    public string? Problem()
    {
        if (dataVersion is < 1 or > CurrentDataVersion)
        {
            return "data version " + dataVersion + " is not " + CurrentDataVersion;
        }

        if (musicVolume is < 0 or > MaxVolume)
        {
            return "musicVolume " + musicVolume + " is outside 0 to " + MaxVolume;
        }

        return effectsVolume is < 0 or > MaxVolume ? "effectsVolume " + effectsVolume + " is outside 0 to " + MaxVolume : null;
    }
}
