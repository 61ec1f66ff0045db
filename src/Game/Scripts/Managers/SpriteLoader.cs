namespace MonsterSwipe;

/// <summary>Loads sprites for the resource cache; the game takes its sprites from the UI bundle, so it holds nothing yet.</summary>
public sealed class SpriteLoader : Singleton<SpriteLoader>
{
}
