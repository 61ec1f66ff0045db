namespace EndToEnd.Tests;

/// <summary>A table of cases that each open a real window; skipped as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = TestDisplay.SkipReason;
}
