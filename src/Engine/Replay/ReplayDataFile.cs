namespace Engine.Replay;

/// <summary>A file of the data directory as the recorded run found it at its start; null content means the file was absent.</summary>
public readonly record struct ReplayDataFile(string Name, byte[]? Content);
