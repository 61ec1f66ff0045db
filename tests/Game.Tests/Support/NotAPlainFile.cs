using System.Diagnostics;

namespace MonsterSwipe.Tests.Support;

/// <summary>Puts at a data file's path what must never be opened as one: the cases the loaders refuse unopened.</summary>
public static class NotAPlainFile
{
    /// <summary>
    /// Makes <paramref name="what"/> at <paramref name="path"/>: "a pipe", "a link to /dev/zero",
    /// "an empty file", or otherwise <paramref name="oversized"/>, a text over the file's limit.
    /// </summary>
    public static void Make(string what, string path, string oversized)
    {
        switch (what)
        {
            case "a pipe":
                // Opening a pipe to read waits for a writer: start-up would hang.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "an empty file":
                File.WriteAllText(path, "");
                break;
            default:
                File.WriteAllText(path, oversized);
                break;
        }
    }
}
