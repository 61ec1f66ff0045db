using Engine.Mathematics;

namespace MonsterSwipe;

public static class ListExtensions
{
    /// <summary>Shuffles the list in place (Fisher–Yates), drawing from the world's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count - 1; n > 0; n--)
        {
            var k = RandomRange.Int(0, n + 1);
            (list[n], list[k]) = (list[k], list[n]);
        }
    }
}
