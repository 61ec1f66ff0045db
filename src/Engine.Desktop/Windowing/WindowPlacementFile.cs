using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace Engine.Desktop.Windowing;

/// <summary>
/// Keeps <see cref="WindowPlacement"/> between runs in "window.json" in the data directory,
/// written whole or not at all. A file that cannot be read is kept aside under a new name with a
/// warning, and the window opens as on a first run.
/// </summary>
public sealed class WindowPlacementFile
{
    public const string FileName = "window.json";

    private readonly Logger logger;

    public WindowPlacementFile(string dataDirectory, Logger logger)
    {
        Path = System.IO.Path.Join(dataDirectory, FileName);
        this.logger = logger;
    }

    public string Path { get; }

    /// <summary>The remembered placement; null on a first run or when the file was unreadable.</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            var placement = JsonRecord.Deserialize<WindowPlacement>(File.ReadAllText(Path));
            if (placement.width > 0 && placement.height > 0)
            {
                return placement;
            }

            SetAside("it gives no window size");
        }
        catch (JsonRecordException e)
        {
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Warning("Could not read the window placement " + Path + " (" + e.Message + "); the window opens at its first size.");
        }

        return null;
    }

    /// <summary>Writes the placement; a failure is a warning, since losing it only costs the window's place.</summary>
    public void Save(WindowPlacement placement)
    {
        try
        {
            AtomicFile.WriteAllText(Path, JsonRecord.Serialize(placement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Warning("Could not save the window placement " + Path + ": " + e.Message);
        }
    }

    private void SetAside(string why)
    {
        try
        {
            var aside = AtomicFile.MoveAside(Path, "corrupt");
            logger.Warning("The window placement " + Path + " could not be used (" + why + "); kept aside at " + aside + ", the window opens at its first size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Warning("The window placement " + Path + " could not be used (" + why + ") nor moved aside (" + e.Message + "); the window opens at its first size.");
        }
    }
}
