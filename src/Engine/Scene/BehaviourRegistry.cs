namespace Engine.Scene;

/// <summary>
/// The enabled behaviours of a world, listed under their class and every base class up to
/// <see cref="Behaviour"/>. Kept by enable and disable, so finding all live behaviours of a
/// class neither walks the tree nor allocates. Removal swaps the last entry into the gap.
/// </summary>
public sealed class BehaviourRegistry
{
    private static readonly List<Behaviour> Empty = [];

    // Room from the start for as many live behaviours of a class as a busy level has, so that a
    // level with more monsters than any before does not grow the lists in the middle of play.
    private const int RoomPerClass = 64;

    private readonly Dictionary<Type, List<Behaviour>> byType = [];
    private readonly Dictionary<Type, List<Behaviour>[]> chains = [];

    /// <summary>Every enabled behaviour of class <typeparamref name="T"/> or a class derived from it.</summary>
    public BehaviourSet<T> All<T>()
        where T : Behaviour => new(byType.TryGetValue(typeof(T), out var list) ? list : Empty);

    public T? First<T>()
        where T : Behaviour
    {
        var all = All<T>();
        return all.Count > 0 ? all[0] : null;
    }

    internal void Add(Behaviour behaviour)
    {
        var chain = ChainOf(behaviour.GetType());
        behaviour.Slots.Bind(chain);
        behaviour.RegistryHint = chain.Length > 0 ? chain[0].Count : -1;
        for (var i = 0; i < chain.Length; i++)
        {
            behaviour.Slots.SetIndex(i, chain[i].Count);
            chain[i].Add(behaviour);
        }
    }

    internal void Remove(Behaviour behaviour)
    {
        var slots = behaviour.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var list = slots.ListAt(i);
            var index = slots.IndexAt(i);
            var last = list.Count - 1;
            if (index < last)
            {
                var moved = list[last];
                list[index] = moved;
                moved.Slots.SetIndexFor(list, index);
                if (ReferenceEquals(moved.Slots.ListAt(0), list))
                {
                    moved.RegistryHint = index;
                }
            }

            list.RemoveAt(last);
        }
    }

    private List<Behaviour>[] ChainOf(Type type)
    {
        if (chains.TryGetValue(type, out var chain))
        {
            return chain;
        }

        var lists = new List<List<Behaviour>>();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var list))
            {
                list = new(RoomPerClass);
                byType[t] = list;
            }

            lists.Add(list);
        }

        chain = [.. lists];
        chains[type] = chain;
        return chain;
    }
}
