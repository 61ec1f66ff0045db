namespace EndToEnd.Tests;

/// <summary>A test that opens a real window: skipped where there is no display (run the suite under xvfb-run to include it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY unset); run under xvfb-run.";
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
