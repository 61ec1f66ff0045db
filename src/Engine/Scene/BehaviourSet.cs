namespace Engine.Scene;

/// <summary>A view of the registry's list for one class: indexable and enumerable without allocating.</summary>
public readonly struct BehaviourSet<T>
    where T : Behaviour
{
    private readonly List<Behaviour> list;

    internal BehaviourSet(List<Behaviour> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => (T)list[index];

    public Enumerator GetEnumerator() => new(list);

    /// <summary>
    /// As <see cref="IndexOf(T)"/>, for a behaviour of any class, trying <paramref name="hint"/>
    /// first: a right hint is checked against the list alone, without reading the behaviour.
    /// </summary>
    public int IndexOf(Behaviour behaviour, int hint)
    {
        if (hint >= 0 && hint < list.Count && ReferenceEquals(list[hint], behaviour))
        {
            return hint;
        }

        return behaviour is T member ? IndexOf(member) : -1;
    }

    /// <summary>Where an enabled behaviour sits in this set, found without a search; -1 when it is not in the set.</summary>
    public int IndexOf(T behaviour)
    {
        var hint = behaviour.RegistryHint;
        if (hint >= 0 && hint < list.Count && ReferenceEquals(list[hint], behaviour))
        {
            return hint;
        }

        var index = behaviour.Slots.IndexIn(list);
        return index >= 0 && index < list.Count && ReferenceEquals(list[index], behaviour) ? index : -1;
    }

    public struct Enumerator
    {
        private readonly List<Behaviour> list;
        private int index;

        internal Enumerator(List<Behaviour> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => (T)list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
