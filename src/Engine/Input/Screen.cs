namespace Engine.Input;

/// <summary>The game's logical screen in pixels; the backend letterboxes it into the window.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
