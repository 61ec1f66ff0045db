namespace Game.Tests.Play;

/// <summary>One manifest record of a <see cref="MemoryBundle"/> and, for assets kept in a file of their own, that file.</summary>
public sealed record MemoryBundleEntry(string Record, string? Path, byte[]? Content);
