namespace EndToEnd.Tests;

/// <summary>A table of cases driven with xdotool in a real window; skipped or failed as <see cref="XdotoolFactAttribute"/>.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute() => Skip = TestDisplay.SkipReason ?? Xdotool.SkipReason;
}
