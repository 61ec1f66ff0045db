namespace Fuzz;

/// <summary>A run: how many inputs or for how long, over how many workers, and the limits an input is held to.</summary>
internal sealed record FuzzOptions(
    long Count,
    double Seconds,
    int Workers,
    int MemoryMegabytes,
    int TimeoutMilliseconds,
    long Seed,
    string Output,
    string Repository);
