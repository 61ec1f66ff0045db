using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Performance;

/// <summary>
/// Every result saves the progress on the frame it is shown. The record writes its JSON into bytes
/// the manager keeps, through a writer it keeps, and a writer kept for the file's path writes them
/// in one write, so a save costs at most its file handle (nothing where the C library writes the
/// file): no text, stream buffer or text writer, no file names, no boxed values, no copy of the record.
/// </summary>
public sealed class ProgressSaveAllocationTests : IDisposable
{
    // Nothing on Linux and macOS, where the C library writes the file; elsewhere the file's .NET
    // handle, about 40 to 120 B with its wrapper by runtime version (2.7 kB before the record
    // wrote itself, 17 kB before that).
    private static readonly long MostBytesPerSave = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? 0 : 160;

    private const int Saves = 20;

    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_save_after_the_first_costs_no_text_or_buffers_of_its_own()
    {
        var progress = new PlayerProgress { currentLevel = 3, currentScore = 40f };
        progress.availableItems["DamageItem"] = 2;
        GameProgressManager.Instance.SaveProgress(progress);

        // The test's own log keeps every line as a string; the game's sinks write them out.
        game.World.Logger.RemoveSink(game.Log);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var save = 0; save < Saves; save++)
        {
            progress.currentScore = 41f + save;
            GameProgressManager.Instance.SaveProgress(progress);
        }

        var perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / Saves;

        var saved = GameProgressManager.Instance.LoadProgress();
        Assert.Equal((3, 60f, 2), (saved.currentLevel, saved.highestScore, saved.availableItems["DamageItem"]));
        Assert.True(perSave <= MostBytesPerSave, "a save allocated " + perSave + " B");
    }
}
