/*
 * An enum with a gap: Easy is 0, Normal 1 and Hard 7, so 2 to 6 name no member.
 */
namespace Engine.Tests.Serialization.Fixtures;

public enum Difficulty
{
    Easy,
    Normal,
    Hard = 7,
}
