namespace Packager;

/// <summary>
/// What goes into an archive, read from a staged folder: everything under it below one root
/// folder, in ordinal order of path, with fixed modes. Nothing of the building machine (the
/// order the file system lists, owners, times, umask) reaches the archive, so the same folder
/// always gives the same bytes.
/// </summary>
internal static class ArchiveLayout
{
    public static IReadOnlyList<ArchiveEntry> Read(string folder, string root, IReadOnlyCollection<string> executables)
    {
        if (!Directory.Exists(folder))
        {
            throw new PackageException("the folder to pack does not exist: " + folder);
        }

        var entries = new List<ArchiveEntry> { new(root + "/", null, ArchiveEntry.FolderMode) };
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            entries.Add(Directory.Exists(path)
                ? new ArchiveEntry(root + "/" + relative + "/", null, ArchiveEntry.FolderMode)
                : new ArchiveEntry(root + "/" + relative, path, executables.Contains(relative) ? ArchiveEntry.ExecutableMode : ArchiveEntry.FileMode));
        }

        var missing = executables.Where(name => !entries.Any(entry => entry.Path == root + "/" + name && !entry.IsFolder)).ToList();
        if (missing.Count > 0)
        {
            throw new PackageException("the executable to mark is not in " + folder + ": " + string.Join(", ", missing));
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return entries;
    }
}
