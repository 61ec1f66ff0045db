namespace Engine.Serialization;

/// <summary>A scene or template file that cannot be read: names the file, the position and the problem.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string file, string position, string problem)
        : base(file + " (" + position + "): " + problem)
    {
        File = file;
        Position = position;
    }

    public string File { get; }

    public string Position { get; }
}
