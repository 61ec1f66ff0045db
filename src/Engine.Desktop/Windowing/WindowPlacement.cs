namespace Engine.Desktop.Windowing;

/// <summary>The window as it was left: its drawing area in screen pixels (while not full screen) and whether it filled the screen.</summary>
public sealed class WindowPlacement
{
    public int x;
    public int y;
    public int width;
    public int height;
    public bool fullScreen;
}
