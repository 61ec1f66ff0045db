using System.Runtime.InteropServices;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The Windows build is a windowed program, so a player who starts it from Explorer gets no
/// console window behind the game. Started from a console instead, it borrows that console, so
/// <c>--version</c>, <c>--help</c>, errors and the log lines still show where they were asked for.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>
    /// Attaches to the console of the process that started this one, unless the output is
    /// already going somewhere (a pipe or a file), which must be kept as it is.
    /// </summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || GetStdHandle(StandardOutput) != 0)
        {
            return;
        }

        AttachConsole(AttachParentProcess);
    }

    // Failing to attach (no parent console) leaves the program as it was: windowed, with its log file.
    [LibraryImport("kernel32.dll")]
    private static partial int AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
