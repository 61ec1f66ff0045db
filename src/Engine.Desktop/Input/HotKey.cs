namespace Engine.Desktop.Input;

/// <summary>Keys that control the window rather than the game: the window decides what each does.</summary>
public enum HotKey
{
    /// <summary>F11.</summary>
    FullScreen,

    /// <summary>F12.</summary>
    Screenshot,
}
