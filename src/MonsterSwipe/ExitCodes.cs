namespace MonsterSwipe.Launcher;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run stopped on an error; the log says which.</summary>
    public const int Failure = 1;

    /// <summary>No display to open a window on, or the window could not be opened.</summary>
    public const int NoDisplay = 2;
}
