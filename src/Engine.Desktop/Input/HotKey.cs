namespace Engine.Desktop.Input;

/// <summary>Keys that control the program rather than play: the program decides what each does.</summary>
public enum HotKey
{
    /// <summary>Escape.</summary>
    Pause,

    /// <summary>F11.</summary>
    FullScreen,

    /// <summary>M.</summary>
    Music,

    /// <summary>F12.</summary>
    Screenshot,
}
