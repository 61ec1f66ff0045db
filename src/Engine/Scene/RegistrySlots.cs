namespace Engine.Scene;

/// <summary>Where one behaviour sits in each registry list of its class chain, for O(1) removal.</summary>
internal sealed class RegistrySlots
{
    private List<Behaviour>[] lists = [];
    private int[] indices;

    /// <summary>
    /// Made with room for the class chain of <paramref name="type"/>, so that a behaviour's first
    /// enable, which may come in the middle of play (a marker first shown at a hit), allocates nothing.
    /// </summary>
    public RegistrySlots(Type type)
    {
        var length = 0;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            length++;
        }

        indices = new int[length];
    }

    public int Count => lists.Length;

    public void Bind(List<Behaviour>[] chainLists)
    {
        if (indices.Length != chainLists.Length)
        {
            indices = new int[chainLists.Length];
        }

        lists = chainLists;
    }

    public List<Behaviour> ListAt(int i) => lists[i];

    public int IndexAt(int i) => indices[i];

    public void SetIndex(int i, int index) => indices[i] = index;

    /// <summary>Where the behaviour sits in <paramref name="list"/>, or -1 when that list is not one of its class chain.</summary>
    public int IndexIn(List<Behaviour> list)
    {
        for (var i = 0; i < lists.Length; i++)
        {
            if (ReferenceEquals(lists[i], list))
            {
                return indices[i];
            }
        }

        return -1;
    }

    public void SetIndexFor(List<Behaviour> list, int index)
    {
        for (var i = 0; i < lists.Length; i++)
        {
            if (ReferenceEquals(lists[i], list))
            {
                indices[i] = index;
                return;
            }
        }
    }
}
