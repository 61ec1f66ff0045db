namespace Engine.Host;

/// <summary>
/// What the game may ask of the window it runs in, without knowing the backend: full screen and
/// quitting. The desktop backend sets <see cref="Core.World.Window"/> to its window; headless
/// worlds keep a <see cref="NullWindowControl"/>. Game scripts reach it through
/// <see cref="Application"/>.
/// </summary>
public interface IWindowControl
{
    /// <summary>Whether the window fills the screen; setting it takes effect at once and is remembered for the next run.</summary>
    bool FullScreen { get; set; }

    /// <summary>Ends the run after the current frame (the window closes; a headless run stops).</summary>
    void Quit();
}
