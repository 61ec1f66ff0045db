namespace MonsterSwipe.Tests.Support;

/// <summary>One asset of a test bundle: its name, its manifest type, its entry in the archive and the entry's text.</summary>
public sealed record BundleEntry(string Name, string Type, string Entry, string Content);
