namespace Engine.Replay;

/// <summary>A replay file that cannot be played: the message names the file, the line where one applies, and what is wrong.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
