/*
 * Declares a single game state, Normal, which an unassigned field also holds.
 */
namespace MonsterSwipe;

public enum GameState
{
    Normal = 0,
}
