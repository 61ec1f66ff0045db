namespace MonsterSwipe.Tests.Reliability;

/// <summary>The ways a file can be damaged: cut short, a byte flipped, a character added or some removed, a value of another type put in.</summary>
public enum MutationKind
{
    Truncate,
    FlipByte,
    Insert,
    Delete,
    SwapValue,
}
