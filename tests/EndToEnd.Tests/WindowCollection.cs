namespace EndToEnd.Tests;

/// <summary>Tests that open a window on the shared display run one after another, so each finds its own window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
