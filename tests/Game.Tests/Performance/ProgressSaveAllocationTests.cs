using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Performance;

/// <summary>
/// Every result saves the progress on the frame it is shown. The record's JSON goes into bytes the
/// manager keeps and the file gets them in one write, so a save costs its file handle, the file
/// names and the record's values, not a text, a stream buffer and a text writer each time.
/// </summary>
public sealed class ProgressSaveAllocationTests : IDisposable
{
    // Measured about 2.7 kB a save (17 kB before): the open file, the temporary and full paths,
    // the log line, the record's copy and its boxed values. The bound leaves room for longer paths.
    private const long MostBytesPerSave = 4 * 1024;

    private const int Saves = 20;

    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_save_after_the_first_costs_no_text_or_buffers_of_its_own()
    {
        var progress = new PlayerProgress { currentLevel = 3, currentScore = 40f };
        progress.availableItems["DamageItem"] = 2;
        GameProgressManager.Instance.SaveProgress(progress);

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
