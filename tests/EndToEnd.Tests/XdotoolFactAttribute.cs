namespace EndToEnd.Tests;

/// <summary>A test that presses keys in a real window: needs a display and xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY unset); run under xvfb-run.";
        }
        else if (!Xdotool.IsInstalled)
        {
            Skip = "xdotool is not installed.";
        }
    }
}
