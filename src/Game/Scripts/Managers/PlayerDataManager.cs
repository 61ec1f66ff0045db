namespace MonsterSwipe;

/// <summary>The store of named scores and typed values; nothing in the game reads or writes it yet.</summary>
public sealed class PlayerDataManager : Singleton<PlayerDataManager>
{
}
