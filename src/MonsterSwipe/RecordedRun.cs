using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Replay;
using Engine.Storage;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The program's side of --record and --replay. A recording starts with everything the run
/// depends on besides its input: the seed, the frame time, whether adverts show and the data
/// files the game reads at start (the progress record, and the settings, whose adverts switch
/// changes play), so its replay starts where it started.
/// A replay plays into its own data directory, a fresh temporary one unless --data-dir names
/// one, and never overwrites a data file that differs from the recorded one. A rewarded advert
/// closed early is noted too: it is the one thing outside the input state that changes play
/// (it earns no reward), and a replay closes it at the same frame.
/// </summary>
public static class RecordedRun
{
    public const string AdsSetting = "ads";

    public const string AdvertClosedEvent = "advert-closed";

    /// <summary>Far above any progress or settings record.</summary>
    private const long MaxDataFileBytes = 16L << 20;

    /// <summary>The data files a run reads at start; a recording keeps their content, or their absence.</summary>
    public static readonly IReadOnlyList<string> DataFileNames = [GameProgressManager.FileName, SettingsManager.FileName];

    /// <summary>What a recording of this run starts with: the run's settings and its data files as they are now.</summary>
    public static ReplayStart StartOf(World world, LaunchOptions options) => new(options.Seed ?? 0, options.FrameTime)
    {
        Settings = [new(AdsSetting, options.AdsEnabled ? "on" : "off")],
        DataFiles = [.. DataFileNames.Select(name => ReadDataFile(world.Paths.PersistentDataPath, name))],
    };

    /// <summary>Wraps the world's input in a recorder writing to <paramref name="path"/>; null, with the reason logged, when the file cannot be written.</summary>
    public static InputRecorder? StartRecorder(World world, string path, ReplayStart start)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            var writer = new StreamWriter(new FileStream(fullPath, FileMode.Create, FileAccess.Write, FileShare.Read));
            return new InputRecorder(world.InputSource, writer, fullPath, start, world.Logger);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            world.Logger.Error("Cannot write the recording " + fullPath + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Notes adverts closed early into the recording, and closes them in a replay when it says so.</summary>
    public static void BindAdverts(DesktopAdHost ads, InputRecorder? recorder, ReplayInput? replay)
    {
        if (recorder != null)
        {
            // Only a rewarded video ends unrewarded by a close; one that runs out earns its reward.
            ads.AdEnded += (kind, rewarded) =>
            {
                if (kind == AdKind.RewardedVideo && !rewarded)
                {
                    recorder.NoteHostEvent(AdvertClosedEvent);
                }
            };
        }

        if (replay != null)
        {
            // The replay hears of the close while it reads the frame's input; the player closed
            // it after that frame, and the level must stay held until then.
            replay.HostEvent += _ => ads.CloseAfterThisFrame();
        }
    }

    /// <summary>
    /// The options of a replay: the recording's seed, frame time, frame count and adverts, and a
    /// data directory holding its data files. Null after one line on <paramref name="errors"/>
    /// when the file cannot be played or the data directory holds other data.
    /// </summary>
    public static LaunchOptions? ForReplay(LaunchOptions options, string path, TextWriter errors)
    {
        try
        {
            var replay = ReplayFile.Load(path);
            CheckHostEvents(replay, path);
            var directory = options.DataDirectory ?? Directory.CreateTempSubdirectory("monsterswipe-replay-").FullName;
            PlaceDataFiles(replay, path, Path.GetFullPath(directory));
            return options with
            {
                Replay = replay,
                Seed = replay.Start.Seed,
                FrameTime = replay.Start.FrameTime,
                Frames = (int)replay.Frames,
                AdsEnabled = replay.Start.Setting(AdsSetting) != "off",
                DataDirectory = directory,
            };
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine("MonsterSwipe: " + e.Message);
            return null;
        }
    }

    private static void CheckHostEvents(ReplayFile replay, string path)
    {
        foreach (var e in replay.Events)
        {
            if (e.Kind == ReplayEventKind.Host && e.HostEvent != AdvertClosedEvent)
            {
                throw new ReplayFileException("replay file " + path + ": the host event '" + e.HostEvent + "' at frame " + e.Frame + " is not one this program records (" + AdvertClosedEvent + ")");
            }
        }
    }

    private static ReplayDataFile ReadDataFile(string directory, string name)
    {
        var path = Path.Join(directory, name);
        try
        {
            return new ReplayDataFile(name, File.Exists(path) ? RegularFile.ReadAllBytes(path, MaxDataFileBytes) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game will not be able to read it either, and starts as without it.
            return new ReplayDataFile(name, null);
        }
    }

    private static void PlaceDataFiles(ReplayFile replay, string replayPath, string directory)
    {
        foreach (var file in replay.Start.DataFiles)
        {
            if (!DataFileNames.Contains(file.Name, StringComparer.Ordinal))
            {
                throw new ReplayFileException("replay file " + replayPath + ": the data file '" + file.Name + "' is not one the game keeps (" + string.Join(", ", DataFileNames) + ")");
            }

            PlaceDataFile(file, replayPath, directory);
        }
    }

    private static void PlaceDataFile(ReplayDataFile file, string replayPath, string directory)
    {
        var target = Path.Join(directory, file.Name);
        try
        {
            var existing = File.Exists(target) ? RegularFile.ReadAllBytes(target, MaxDataFileBytes) : null;
            if (existing == null && file.Content != null)
            {
                Directory.CreateDirectory(directory);
                File.WriteAllBytes(target, file.Content);
            }
            else if (existing != null && (file.Content == null || !existing.AsSpan().SequenceEqual(file.Content)))
            {
                throw new ReplayFileException("replay file " + replayPath + ": " + target + " differs from the " + file.Name + " the recorded run started with; replay into an empty --data-dir, or leave it out for a fresh one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("replay file " + replayPath + ": cannot place " + file.Name + " in " + directory + ": " + e.Message, e);
        }
    }
}
