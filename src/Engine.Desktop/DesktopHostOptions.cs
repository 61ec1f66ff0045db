using Engine.Core;

namespace Engine.Desktop;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Monster Swipe";

    /// <summary>A PNG shown as the window's icon; null keeps the library's.</summary>
    public string? IconPath { get; init; }

    /// <summary>The fixed step: the world advances by this much each update, at this rate.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Closes the window after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where to save the last frame drawn when the window closes, by the frame limit or otherwise.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 saves numbered screenshots.</summary>
    public string ScreenshotDirectory { get; init; } = ".";

    /// <summary>The size the game draws at, in pixels: its world's screen.</summary>
    public int LogicalWidth { get; init; } = WorldOptions.DefaultScreenWidth;

    public int LogicalHeight { get; init; } = WorldOptions.DefaultScreenHeight;
}
