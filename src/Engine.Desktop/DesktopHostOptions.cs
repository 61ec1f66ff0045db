using Engine.Desktop.Rendering;

namespace Engine.Desktop;

public sealed class DesktopHostOptions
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

    /// <summary>Decodes started before the window opened, which the first frames take instead of decoding again.</summary>
    public TexturePrefetch? Prefetch { get; init; }

    /// <summary>The world's first steps, taken elsewhere while the window opened; the window takes the world over from them at its first update.</summary>
    public FirstSteps? FirstSteps { get; init; }
}
