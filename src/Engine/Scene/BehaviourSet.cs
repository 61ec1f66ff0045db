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
