namespace MonsterSwipe;

public sealed class ObjectPool : Singleton<ObjectPool>
{
}
