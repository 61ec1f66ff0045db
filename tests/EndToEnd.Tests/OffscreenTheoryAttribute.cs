namespace EndToEnd.Tests;

/// <summary>A table of cases on SDL's offscreen driver; skipped as <see cref="OffscreenFactAttribute"/>.</summary>
public sealed class OffscreenTheoryAttribute : TheoryAttribute
{
    public OffscreenTheoryAttribute() => Skip = OffscreenFactAttribute.SkipReason;
}
