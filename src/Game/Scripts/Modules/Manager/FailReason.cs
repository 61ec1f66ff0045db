namespace MonsterSwipe;

/// <summary>Why a level was lost, for the result screen; <see cref="None"/> while a level runs or after a win.</summary>
public enum FailReason
{
    None,
    TimeUp,
    OutOfLife,
    FellOff,
}
