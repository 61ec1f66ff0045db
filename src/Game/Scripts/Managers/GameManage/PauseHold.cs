namespace MonsterSwipe;

/// <summary>What holds the level still: each is set and cleared on its own, and time runs only when none is left.</summary>
[Flags]
public enum PauseHold
{
    None = 0,

    /// <summary>The pause menu (and the settings or quit question opened from it).</summary>
    Menu = 1,

    /// <summary>An advert overlay of the host.</summary>
    Advert = 2,

    /// <summary>The tutorial screen, read over a still level.</summary>
    Tutorial = 4,
}
