using System.Buffers;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace MonsterSwipe;

/// <summary>
/// Saves the progress record to "playerProgress.json" in the persistent data directory and loads
/// it back. A write goes to a temporary file that then replaces the old one, so a crash mid-write
/// never leaves half a record. A file that cannot be read, or one written by a later version, is
/// moved aside rather than overwritten, so nothing the player had is lost.
/// </summary>
public sealed class GameProgressManager : Singleton<GameProgressManager>
{
    public const string FileName = "playerProgress.json";

    /// <summary>The largest progress file read: the record is a few hundred bytes, so anything near this is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Set when a file that must not be overwritten could not be moved aside.
    private bool fileMustStay;

    // A data directory that cannot be written fails every save; the player hears of it once.
    private bool saveFailureReported;

    // Every result saves the record: its JSON is written into the same bytes by the same writer each time.
    private readonly ArrayBufferWriter<byte> saveBuffer = new(1024);
    private Utf8JsonWriter? json;

    // The record as the file held it when this manager last read or wrote it, and the file's
    // stamp then: while the stamp holds, nothing else has written the file.
    private readonly PlayerProgress held = NewHeld();
    private bool holding;
    private FileStamp heldStamp;

    // The file's path and what is kept for it, made again only when the data directory changes.
    private string? dataDirectory;
    private string filePath = "";
    private FileInfo? fileInfo;
    private AtomicFileWriter? fileWriter;

    public string FilePath => FollowDataDirectory();

    public void SaveProgress(PlayerProgress? progress)
    {
        progress ??= new PlayerProgress();
        RecordBest(progress);
        SaveRecord(progress);
    }

    /// <summary>Saves the record as it stands, without taking its current level and score as a result.</summary>
    public void SaveRecord(PlayerProgress progress)
    {
        var path = FilePath;
        if (fileMustStay && File.Exists(path))
        {
            Log.Error("Error saving progress: " + path + " could not be kept aside, so it is left as it is.");
            return;
        }

        try
        {
            saveBuffer.ResetWrittenCount();
            json ??= JsonRecord.CreateWriter(saveBuffer);
            json.Reset(saveBuffer);
            PlayerProgressFile.Write(progress, json);
            json.Flush();
            fileWriter!.Write(saveBuffer.WrittenSpan);
            Hold(progress, FileStamp.Of(fileInfo!));
            saveFailureReported = false;
            Log.Info($"Progress saved to: {path}");
        }
        catch (Exception e)
        {
            // Play goes on without the save; the reason is in the log, once until a save succeeds.
            // The record held may have been changed for the save: the file is read again at the next look.
            holding = false;
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                Log.Error("Error saving progress: " + e.Message);
            }
        }
    }

    /// <summary>
    /// The saved record, read from the file only when the file is not as this manager last read
    /// or wrote it: another copy of the game or a hand may have written it, and what they wrote
    /// is kept. While only this game writes, a result and the loading screen read nothing. The
    /// record is the manager's own: change it only to save it, through <see cref="SaveProgress"/>
    /// or <see cref="SaveRecord"/>; <see cref="LoadProgress"/> gives a copy of one's own.
    /// </summary>
    public PlayerProgress SavedProgress()
    {
        FollowDataDirectory();
        var stamp = FileStamp.Of(fileInfo!);
        if (!holding || stamp != heldStamp)
        {
            // Stamped before the read: a write that comes between is read at the next look.
            Hold(LoadProgress(), stamp);
        }

        return held;
    }

    public PlayerProgress LoadProgress()
    {
        var path = FilePath;
        RemoveInterruptedWrites(path);
        if (!File.Exists(path))
        {
            Log.Info("No progress file found at: " + path);
            return new PlayerProgress();
        }

        PlayerProgressFile record;
        try
        {
            // Only a plain file is opened: a pipe would hang start-up and a device never end.
            record = JsonRecord.Deserialize<PlayerProgressFile>(RegularFile.ReadAllText(path, MaxFileBytes));
        }
        catch (Exception e)
        {
            Log.Error("Error loading progress: " + e.Message);
            MoveAside(path, "corrupt", "the unreadable progress file", "COULD NOT BE READ");
            return new PlayerProgress();
        }

        if (record.dataVersion > PlayerProgress.CurrentDataVersion)
        {
            Log.Warning("Progress file has data version " + record.dataVersion + ", newer than " + PlayerProgress.CurrentDataVersion + " that this version knows.");
            MoveAside(path, "v" + record.dataVersion, "the newer progress file", "IS FROM A NEWER VERSION");
            return new PlayerProgress();
        }

        return record.ToProgress();
    }

    // The best scores gain a level at many results: room for a long run from the start, so the held record does not grow then.
    private static PlayerProgress NewHeld()
    {
        var progress = new PlayerProgress();
        progress.levelScores.EnsureCapacity(256);
        return progress;
    }

    private string FollowDataDirectory()
    {
        var directory = World.Paths.PersistentDataPath;
        if (!ReferenceEquals(directory, dataDirectory))
        {
            dataDirectory = directory;
            filePath = Path.Join(directory, FileName);
            fileInfo = new FileInfo(filePath);
            fileWriter = new AtomicFileWriter(filePath);
            holding = false;
        }

        return filePath;
    }

    private void Hold(PlayerProgress progress, FileStamp stamp)
    {
        progress.CopyTo(held);
        heldStamp = stamp;
        holding = true;
    }

    private static void RecordBest(PlayerProgress progress)
    {
        progress.highestLevel = Math.Max(progress.highestLevel, progress.currentLevel);
        progress.highestScore = Math.Max(progress.highestScore, progress.currentScore);
        progress.levelScores[progress.currentLevel] = progress.levelScores.TryGetValue(progress.currentLevel, out var best)
            ? Math.Max(best, progress.currentScore)
            : progress.currentScore;
    }

    // A save killed mid-write leaves its temporary file; the record itself is always whole.
    private static void RemoveInterruptedWrites(string path)
    {
        try
        {
            SafeFile.RemoveInterruptedWrites(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove an interrupted progress write in " + Path.GetDirectoryName(path) + ": " + e.Message);
        }
    }

    // Keeps a file we must not use under a new name beside it, so a later save cannot destroy it.
    // The player hears of it once, on the loading screen.
    private void MoveAside(string path, string reason, string what, string why)
    {
        try
        {
            var aside = SafeFile.MoveAside(path, reason);
            fileMustStay = false;
            Log.Warning("Kept " + what + " aside at: " + aside);
            App.tipsMgr.AddNotice("YOUR SAVED PROGRESS " + why + ".\nIT IS KEPT AS " + Path.GetFileName(aside) + "\nAND A NEW RECORD STARTS.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileMustStay = true;
            Log.Error("Could not move " + what + " aside to a new name beside " + path + ": " + e.Message);
        }
    }
}
