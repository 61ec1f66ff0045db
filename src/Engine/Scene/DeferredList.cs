using System.Runtime.InteropServices;

namespace Engine.Scene;

/// <summary>
/// A list walked once per phase, kept sorted by <see cref="OrderKey"/>. Adds and removes made
/// at any time are written to a journal and take effect only when the phase calls
/// <see cref="Apply"/>, so a walk never sees the list change under it: an item added during the
/// walk waits for the next phase, and one removed during it stays listed until then (the
/// walker skips items that no longer want their turn). Applying merges the journal in one
/// pass and allocates nothing once the list has reached its size.
/// </summary>
public sealed class DeferredList<T>
    where T : class
{
    // Held once: sorting through a comparer struct would box it on every sort.
    private static readonly Comparison<Change> ByKeyThenWritten = CompareChanges;

    private readonly List<Change> journal = [];
    private List<Entry> items = [];
    private List<Entry> merged = [];

    /// <summary>The items as of the last <see cref="Apply"/>, in order.</summary>
    public int Count => items.Count;

    /// <summary>Adds and removes written since the last <see cref="Apply"/>.</summary>
    public int PendingChanges => journal.Count;

    public T this[int index] => items[index].Item;

    /// <summary>Lists <paramref name="item"/> under <paramref name="key"/> from the next <see cref="Apply"/> on; adding a listed item again does nothing.</summary>
    public void Add(T item, OrderKey key) => journal.Add(new Change(key, journal.Count, item));

    /// <summary>Takes the item listed under <paramref name="key"/> out at the next <see cref="Apply"/>; removing an unlisted key does nothing.</summary>
    public void Remove(OrderKey key) => journal.Add(new Change(key, journal.Count, null));

    /// <summary>Applies the journal: for each key the last change written wins.</summary>
    public void Apply()
    {
        if (journal.Count == 0)
        {
            return;
        }

        var changes = CollectionsMarshal.AsSpan(journal);
        changes.Sort(ByKeyThenWritten);
        merged.Clear();
        var i = 0;
        var c = 0;
        while (c < changes.Length)
        {
            var last = LastOfKey(changes, c);
            var change = changes[last];
            while (i < items.Count && items[i].Key.CompareTo(change.Key) < 0)
            {
                merged.Add(items[i++]);
            }

            var listed = i < items.Count && items[i].Key == change.Key;
            if (change.Item != null)
            {
                merged.Add(listed ? items[i] : new Entry(change.Key, change.Item));
            }

            i += listed ? 1 : 0;
            c = last + 1;
        }

        for (; i < items.Count; i++)
        {
            merged.Add(items[i]);
        }

        (items, merged) = (merged, items);
        merged.Clear();
        journal.Clear();
    }

    /// <summary>Empties the list, keeping the changes written since the last <see cref="Apply"/>.</summary>
    public void ClearApplied() => items.Clear();

    /// <summary>Empties the list and drops its journal.</summary>
    public void Clear()
    {
        items.Clear();
        journal.Clear();
    }

    private static int CompareChanges(Change x, Change y)
    {
        var byKey = x.Key.CompareTo(y.Key);
        return byKey != 0 ? byKey : x.Written.CompareTo(y.Written);
    }

    private static int LastOfKey(Span<Change> changes, int first)
    {
        var last = first;
        while (last + 1 < changes.Length && changes[last + 1].Key == changes[first].Key)
        {
            last++;
        }

        return last;
    }

    private readonly record struct Entry(OrderKey Key, T Item);

    // Item is null for a removal.
    private readonly record struct Change(OrderKey Key, int Written, T? Item);
}
