namespace Engine.Serialization;

/// <summary>Spells a member path such as "levels[2].speed" for error messages.</summary>
internal static class RecordPath
{
    public static string Join(List<string> parts)
    {
        var text = "";
        foreach (var part in parts)
        {
            text += text.Length == 0 || part.StartsWith('[') ? part : "." + part;
        }

        return text;
    }
}
