namespace MonsterSwipe;

/// <summary>
/// How fast the built-in player acts: decisions per second, and the reaction time between seeing
/// the field and the press that answers it (the press acts on what was seen then, not on what is
/// there by the time it lands).
/// </summary>
public readonly record struct AutoPlayerPace(float ActionsPerSecond, float ReactionSeconds)
{
    public const float MaxActionsPerSecond = 30f;
    public const float MaxReactionSeconds = 5f;

    /// <summary>The pace of earlier runs: five actions a second, at once.</summary>
    public static readonly AutoPlayerPace Default = new(5f, 0f);

    /// <summary>What is wrong with the pace, or null when it can be played.</summary>
    public string? Problem() =>
        !(ActionsPerSecond > 0f && ActionsPerSecond <= MaxActionsPerSecond) ? "actions per second must be more than 0 and at most " + MaxActionsPerSecond
        : !(ReactionSeconds >= 0f && ReactionSeconds <= MaxReactionSeconds) ? "the reaction time must be 0 to " + MaxReactionSeconds + " seconds"
        : null;
}
