namespace EndToEnd.Tests;

/// <summary>A test that opens a real window on the <see cref="TestDisplay"/>: skipped only on a developer's machine that has neither a display nor Xvfb.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = TestDisplay.SkipReason;
}
