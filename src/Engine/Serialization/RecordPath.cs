namespace Engine.Serialization;

/// <summary>
/// The member path being read or written, kept as parts and spelt ("levels[2].speed") only
/// when an error needs it, so that reading long lists builds no strings.
/// </summary>
internal sealed class RecordPath
{
    private readonly List<(string? Name, int Index)> parts = [];

    public void PushMember(string name) => parts.Add((name, 0));

    public void PushIndex(int index) => parts.Add((null, index));

    public void Pop() => parts.RemoveAt(parts.Count - 1);

    public int Depth => parts.Count;

    public override string ToString()
    {
        var text = "";
        foreach (var (name, index) in parts)
        {
            text += name == null ? "[" + index + "]" : text.Length == 0 ? name : "." + name;
        }

        return text;
    }
}
