using System.Globalization;
using Engine.Core;
using Engine.Scene;

namespace MonsterSwipe.Launcher;

/// <summary>
/// One look at a running world, for watching a long run level off: how many scene objects are
/// in the tree, what the pools hold, how many monsters, routines and trigger shapes are live,
/// the managed memory and collections, and where play stands.
/// </summary>
public sealed record StatsSample
{
    public const string CsvHeader =
        "frame,seconds,objects_total,objects_active,pool_idle_total,pool_idle,panel_entries_total,panel_entries," +
        "monsters_active,routines,trigger_shapes,managed_bytes,heap_after_last_gc,allocated_bytes,gc_gen0,gc_gen1,gc_gen2,level,score";

    public long Frame { get; init; }

    public double Seconds { get; init; }

    public int ObjectsTotal { get; init; }

    public int ObjectsActive { get; init; }

    /// <summary>Idle objects per object-pool template, by template name in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> PoolIdle { get; init; } = [];

    /// <summary>Panel-pool entries per queue name, in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> PanelEntries { get; init; } = [];

    public int MonstersActive { get; init; }

    public int Routines { get; init; }

    public int TriggerShapes { get; init; }

    public long ManagedBytes { get; init; }

    /// <summary>What the last collection left on the heap (its size less fragmentation): the retained memory, without forcing a collection.</summary>
    public long HeapAfterLastGc { get; init; }

    public long AllocatedBytes { get; init; }

    public int Gen0 { get; init; }

    public int Gen1 { get; init; }

    public int Gen2 { get; init; }

    public int Level { get; init; }

    public float Score { get; init; }

    /// <summary>Takes the sample without creating any manager that does not exist yet.</summary>
    public static StatsSample Take(World world, long frame, float frameTime)
    {
        var (total, active) = CountObjects(world);
        return new StatsSample
        {
            Frame = frame,
            Seconds = frame * (double)frameTime,
            ObjectsTotal = total,
            ObjectsActive = active,
            PoolIdle = Sorted(ObjectPool.HasInstance ? ObjectPool.Instance.IdleCounts : []),
            PanelEntries = Sorted(PanelObjectPool.HasInstance ? PanelObjectPool.Instance.EntryCounts : []),
            MonstersActive = MonsterManager.HasInstance ? MonsterManager.Instance.activeMonsters.Count : 0,
            Routines = world.Scheduler.Count,
            TriggerShapes = world.Triggers.Count,
            ManagedBytes = GC.GetTotalMemory(false),
            HeapAfterLastGc = HeapAfterLastCollection(),
            AllocatedBytes = GC.GetTotalAllocatedBytes(precise: true),
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
            Level = LevelManager.HasInstance ? LevelManager.Instance.currentLevel : 0,
            Score = LevelManager.HasInstance ? LevelManager.Instance.currentScore : 0f,
        };
    }

    public string ToCsvLine()
    {
        string[] fields =
        [
            Number(Frame), Seconds.ToString("0.###", CultureInfo.InvariantCulture), Number(ObjectsTotal), Number(ObjectsActive),
            Number(PoolIdle.Sum(p => p.Value)), Breakdown(PoolIdle), Number(PanelEntries.Sum(p => p.Value)), Breakdown(PanelEntries),
            Number(MonstersActive), Number(Routines), Number(TriggerShapes), Number(ManagedBytes), Number(HeapAfterLastGc), Number(AllocatedBytes),
            Number(Gen0), Number(Gen1), Number(Gen2), Number(Level), Score.ToString(CultureInfo.InvariantCulture),
        ];
        return string.Join(',', fields);
    }

    private static long HeapAfterLastCollection()
    {
        var info = GC.GetGCMemoryInfo();
        return info.HeapSizeBytes - info.FragmentedBytes;
    }

    private static (int Total, int Active) CountObjects(World world)
    {
        var total = 0;
        var active = 0;
        foreach (var root in world.Roots)
        {
            CountBelow(root, ref total, ref active);
        }

        return (total, active);
    }

    private static void CountBelow(SceneObject obj, ref int total, ref int active)
    {
        total++;
        if (obj.ActiveInHierarchy)
        {
            active++;
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            CountBelow(obj.GetChild(i), ref total, ref active);
        }
    }

    private static KeyValuePair<string, int>[] Sorted(IEnumerable<KeyValuePair<string, int>> counts) =>
        [.. counts.OrderBy(count => count.Key, StringComparer.Ordinal)];

    // Names and counts as "name=count" joined by ';', quoted when a name holds a comma or a quote.
    private static string Breakdown(IReadOnlyList<KeyValuePair<string, int>> counts)
    {
        var text = string.Join(';', counts.Select(count => count.Key + "=" + Number(count.Value)));
        return text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal)
            ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\""
            : text;
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
