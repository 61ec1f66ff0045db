namespace Engine.Assets;

/// <summary>Checks that an entry name stays inside its archive, whatever the bundle's author wrote.</summary>
internal static class BundleEntryName
{
    /// <summary>Null when the name is safe, otherwise what is wrong with it.</summary>
    public static string? Problem(string entry)
    {
        if (entry.Length == 0)
        {
            return "the entry name is empty";
        }

        if (entry[0] is '/' or '\\' || Path.IsPathRooted(entry) || HasDrive(entry))
        {
            return "the entry name '" + entry + "' is an absolute path";
        }

        foreach (var segment in entry.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return "the entry name '" + entry + "' leaves the bundle";
            }
        }

        return null;
    }

    private static bool HasDrive(string entry) => entry.Length >= 2 && entry[1] == ':' && char.IsAsciiLetter(entry[0]);
}
