namespace Engine.Scene;

/// <summary>
/// A list walked once per phase, kept sorted by <see cref="OrderKey"/>. Adds and removes made
/// at any time are written to a journal and take effect only when the phase calls
/// <see cref="Apply"/>, so a walk never sees the list change under it: an item added during the
/// walk waits for the next phase, and one removed during it stays listed until then (the
/// walker skips items that no longer want their turn). Applying replays the journal in the
/// order it was written, so the last change to a key wins, and allocates nothing once the list
/// has reached its size.
/// </summary>
/// <remarks>
/// A removed item leaves a hole (a null in <see cref="Items"/>) that keeps its key, so an item
/// put away in the pool and taken out again in a later phase goes back to its place without
/// moving the others. The holes are closed up once they make half the list. New keys beyond the
/// last (new objects, at the default order) are appended; only a key that falls between others
/// makes the list merge, in one pass.
/// </remarks>
public sealed class DeferredList<T>
    where T : class
{
    private readonly List<Change> journal;
    private readonly Dictionary<OrderKey, int> addedAt;
    private T?[] items;
    private OrderKey[] keys;
    private T?[] addItems;
    private OrderKey[] addKeys;
    private int count;
    private int addCount;
    private int holes;

    /// <summary>
    /// Makes the list with room for <paramref name="room"/> items and as many changes between
    /// two applies, so that a list that stays within it never grows: growing allocates, and a
    /// list that grows only when play first gets that busy would allocate in the middle of it.
    /// </summary>
    public DeferredList(int room = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(room);
        journal = new(room);
        addedAt = new(room);
        items = new T?[room];
        keys = new OrderKey[room];
        addItems = new T?[room];
        addKeys = new OrderKey[room];
    }

    /// <summary>Places in <see cref="Items"/> as of the last <see cref="Apply"/>, holes included.</summary>
    public int Count => count;

    /// <summary>Adds and removes written since the last <see cref="Apply"/>.</summary>
    public int PendingChanges => journal.Count;

    /// <summary>
    /// The items as of the last <see cref="Apply"/>, in order, with a null where a removed item
    /// was. Adds and removes never touch it until the next <see cref="Apply"/>, so a walk over
    /// it may enable and disable freely.
    /// </summary>
    public ReadOnlySpan<T?> Items => items.AsSpan(0, count);

    /// <summary>Lists <paramref name="item"/> under <paramref name="key"/> from the next <see cref="Apply"/> on; adding a listed item again does nothing.</summary>
    public void Add(T item, OrderKey key)
    {
        // Taken out of the pool right after being put away: the add alone says the same.
        if (journal.Count > 0 && journal[^1] is { Item: null } last && last.Key == key)
        {
            journal[^1] = last with { Item = item };
            return;
        }

        journal.Add(new Change(key, item));
    }

    /// <summary>Takes the item listed under <paramref name="key"/> out at the next <see cref="Apply"/>; removing an unlisted key does nothing.</summary>
    public void Remove(OrderKey key) => journal.Add(new Change(key, null));

    /// <summary>Applies the journal, in the order it was written.</summary>
    public void Apply()
    {
        if (journal.Count == 0)
        {
            return;
        }

        foreach (var change in journal)
        {
            Replay(change);
        }

        journal.Clear();
        if (holes > count / 2)
        {
            CloseUpHoles();
        }

        if (addCount > 0)
        {
            InsertAdds();
        }

        addedAt.Clear();
        Array.Clear(addItems, 0, addCount);
        addCount = 0;
    }

    /// <summary>Empties the list, keeping the changes written since the last <see cref="Apply"/>.</summary>
    public void ClearApplied()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    /// <summary>Empties the list and drops its journal.</summary>
    public void Clear()
    {
        ClearApplied();
        journal.Clear();
    }

    private static void Grow<TItem>(ref TItem[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    // A key with a place (listed, or a hole) changes there; any other goes to the adds, where a
    // later remove cancels it again.
    private void Replay(Change change)
    {
        var at = Find(change.Key);
        if (at >= 0)
        {
            var wasHole = items[at] == null;
            if (change.Item == null && !wasHole)
            {
                holes++;
            }
            else if (change.Item != null && wasHole)
            {
                holes--;
            }

            items[at] = change.Item;
            return;
        }

        if (addedAt.TryGetValue(change.Key, out var added))
        {
            addItems[added] = change.Item;
        }
        else if (change.Item != null)
        {
            Grow(ref addItems, addCount + 1);
            Grow(ref addKeys, addCount + 1);
            addItems[addCount] = change.Item;
            addKeys[addCount] = change.Key;
            addedAt[change.Key] = addCount++;
        }
    }

    // Written out rather than Array.BinarySearch, which compares through the default comparer
    // and cost several times as much per change in the pooled-frame benchmark.
    private int Find(OrderKey key)
    {
        var low = 0;
        var high = count - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) >> 1);
            var order = keys[middle].CompareTo(key);
            if (order == 0)
            {
                return middle;
            }

            if (order < 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return -1;
    }

    private void CloseUpHoles()
    {
        var written = 0;
        for (var read = 0; read < count; read++)
        {
            if (items[read] != null)
            {
                items[written] = items[read];
                keys[written] = keys[read];
                written++;
            }
        }

        Array.Clear(items, written, count - written);
        count = written;
        holes = 0;
    }

    // Cancelled adds sort among the live ones and are skipped.
    private void InsertAdds()
    {
        Array.Sort(addKeys, addItems, 0, addCount);
        var live = 0;
        for (var i = 0; i < addCount; i++)
        {
            live += addItems[i] != null ? 1 : 0;
        }

        Grow(ref items, count + live);
        Grow(ref keys, count + live);
        var read = count - 1;
        var write = count + live - 1;
        for (var a = addCount - 1; a >= 0; a--)
        {
            if (addItems[a] is not { } added)
            {
                continue;
            }

            for (; read >= 0 && keys[read].CompareTo(addKeys[a]) > 0; read--, write--)
            {
                items[write] = items[read];
                keys[write] = keys[read];
            }

            items[write] = added;
            keys[write] = addKeys[a];
            write--;
        }

        count += live;
    }

    // Item is null for a removal.
    private readonly record struct Change(OrderKey Key, T? Item);
}
