namespace EndToEnd.Tests;

/// <summary>A test that drives a real window with xdotool: like <see cref="DisplayFactAttribute"/>, and skipped without xdotool outside CI.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = TestDisplay.SkipReason ?? Xdotool.SkipReason;
}
