namespace MonsterSwipe;

public sealed class SpriteLoader : Singleton<SpriteLoader>
{
}
