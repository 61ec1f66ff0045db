using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// Keeps X11 from reading the locale's compose table when the window opens. SDL opens an X
/// input method for typed text, and X's own input method then parses that table, thousands of
/// lines, on the main thread before the window can show: some ten milliseconds of every
/// start-up. The game reads keys, never typed text, so composed characters are nothing to it.
/// A player's own XCOMPOSEFILE is left as it is.
/// </summary>
public static partial class X11ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    private static bool skipped;

    /// <summary>Points X11 at an empty compose table for this process, unless one is named already. Before any thread but the runtime's own runs: the C library's environment is not safe to change while others read it.</summary>
    public static void SkipUnlessChosen()
    {
        // Once: the runtime's copy of the environment does not see the change, and a second
        // call may come when other threads run.
        if (skipped)
        {
            return;
        }

        skipped = true;
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) == null)
        {
            // The C library's copy of the environment: X11 reads that one, not the runtime's.
            SetEnvironment(Variable, "/dev/null", overwrite: 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
