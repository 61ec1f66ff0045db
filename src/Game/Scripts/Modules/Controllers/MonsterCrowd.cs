using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// The live monsters of a world filed by anchored position in square cells, so that a monster's
/// crowd pass looks at its neighbours rather than at every monster. The file is made afresh at
/// the first pass of each frame, and whenever monsters came or went since, which takes in
/// positions set from outside between frames; during the frame each monster refiles itself when
/// it moves. Cells are twice as wide as the largest crowd threshold, so the nine cells around a
/// monster hold everything within twice its threshold.
/// </summary>
internal sealed class MonsterCrowd
{
    [ThreadStatic]
    private static MonsterCrowd? current;

    private readonly Dictionary<(int X, int Y), List<MonsterController>> cells = [];
    private readonly List<MonsterController> near = [];
    private World? world;
    private long frame = -1;
    private int filed;
    private float cellSize;

    /// <summary>The file of this thread's world, made afresh when it is out of date.</summary>
    public static MonsterCrowd Of(World world, BehaviourSet<MonsterController> monsters)
    {
        var crowd = current ??= new MonsterCrowd();
        if (crowd.world != world || crowd.frame != Time.FrameCount || crowd.filed != monsters.Count)
        {
            crowd.Refile(world, monsters);
        }

        return crowd;
    }

    /// <summary>
    /// The monsters within twice <paramref name="threshold"/> of <paramref name="position"/> (and
    /// perhaps a few more), in the order of the registry; false when the file cannot say, so the
    /// caller must look at every monster.
    /// </summary>
    public bool TryGetNear(Vector2 position, float threshold, BehaviourSet<MonsterController> monsters, out List<MonsterController> found)
    {
        found = near;
        near.Clear();
        if (2f * threshold > cellSize)
        {
            return false;
        }

        var (cx, cy) = CellOf(position);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var y = cy - 1; y <= cy + 1; y++)
            {
                if (cells.TryGetValue((x, y), out var cell))
                {
                    near.AddRange(cell);
                }
            }
        }

        foreach (var monster in near)
        {
            if (monster.crowdIndex >= monsters.Count || monsters[monster.crowdIndex] != monster)
            {
                return false;
            }
        }

        SortByRegistryOrder(near);
        return true;
    }

    /// <summary>Refiles a monster that has moved itself, if this frame's file holds it; a file made later reads its position anyway.</summary>
    public static void Moved(World world, MonsterController monster, Vector2 position)
    {
        var crowd = current;
        if (crowd == null || crowd.world != world || crowd.frame != Time.FrameCount || monster.crowdFrame != crowd.frame)
        {
            return;
        }

        var cell = crowd.CellOf(position);
        if (cell != monster.crowdCell && crowd.cells.TryGetValue(monster.crowdCell, out var old) && old.Remove(monster))
        {
            crowd.File(monster, cell);
        }
    }

    // Insertion sort: a neighbourhood holds a handful of monsters, and the library's sorts make a
    // delegate of the comparer on every call.
    private static void SortByRegistryOrder(List<MonsterController> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var monster = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].crowdIndex > monster.crowdIndex)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = monster;
        }
    }

    private void Refile(World world, BehaviourSet<MonsterController> monsters)
    {
        this.world = world;
        frame = Time.FrameCount;
        filed = monsters.Count;
        foreach (var cell in cells.Values)
        {
            cell.Clear();
        }

        var largest = 0f;
        for (var i = 0; i < monsters.Count; i++)
        {
            largest = MathF.Max(largest, monsters[i].CrowdThreshold);
        }

        // A new cell size makes the old cells meaningless; the lists are kept only while it holds.
        var size = MathF.Max(2f * largest, 1f);
        if (size != cellSize)
        {
            cells.Clear();
            cellSize = size;
        }

        for (var i = 0; i < monsters.Count; i++)
        {
            var monster = monsters[i];
            monster.crowdIndex = i;
            monster.crowdFrame = frame;
            File(monster, CellOf(monster.Rect.AnchoredPosition));
        }
    }

    private void File(MonsterController monster, (int X, int Y) cell)
    {
        if (!cells.TryGetValue(cell, out var list))
        {
            list = [];
            cells.Add(cell, list);
        }

        list.Add(monster);
        monster.crowdCell = cell;
    }

    private (int X, int Y) CellOf(Vector2 position) => ((int)MathF.Floor(position.X / cellSize), (int)MathF.Floor(position.Y / cellSize));
}
