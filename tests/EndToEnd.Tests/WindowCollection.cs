namespace EndToEnd.Tests;

/// <summary>
/// Tests that open a window share one display and run one after another, so each finds its own
/// window by its title.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "Window";
}
