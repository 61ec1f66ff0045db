/*
 * Checks that killing a process in the middle of saving leaves a progress file that is still
 * whole. The test starts the save probe on one data directory again and again, kills it after a
 * short random wait and parses what is on disk. The directory is kept between rounds, so each
 * probe meets whatever the killed ones left. At the end the game's own loader must read the file
 * without a warning.
 */
using Engine.Logging;
using Engine.Serialization;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Reliability;

public sealed class KilledSaveTests : IDisposable
{
    private const int Kills = 30;
    private const int ProbeLevels = 50;

    private readonly GameWorld game = new();

    private string FilePath => Path.Join(game.DataDirectory, GameProgressManager.FileName);

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_file_or_the_new_one_whole()
    {
        // The seed goes into the failure messages so that the same waits can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastScore = 0f;
        var saved = false;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var probe = SaveProbeProcess.Start(game.DataDirectory))
            {
                // Start returns only after the probe has reported ready, so this wait of 2 to 59
                // ms falls in its saving, not in its startup.
                Thread.Sleep(random.Next(2, 60));
                probe.Kill();
            }

            var what = "kill " + kill + " (seed " + seed + ")";
            // A kill may come before the first save is finished, so a missing file is accepted
            // until one has been seen, and not after.
            if (!File.Exists(FilePath))
            {
                Assert.False(saved, "the progress file vanished after " + what);
                continue;
            }

            saved = true;
            var file = ReadWhole(what);
            Assert.True(file.levelScores?.Count == ProbeLevels, "the record lost level scores after " + what);
            Assert.True(file.currentScore >= lastScore, "the score went back from " + lastScore + " to " + file.currentScore + " after " + what);
            lastScore = file.currentScore;
        }

        // Without this check the test would pass even if no round ever produced a file.
        Assert.True(lastScore > 0, "the probe never saved");
        AssertTheNextLoadIsClean(lastScore);
    }

    public void Dispose() => game.Dispose();

    private PlayerProgressFile ReadWhole(string what)
    {
        // The text is parsed directly because LoadProgress moves a bad file aside and returns a
        // new record, which would hide the damage.
        var text = File.ReadAllText(FilePath);
        try
        {
            return JsonRecord.Deserialize<PlayerProgressFile>(text);
        }
        catch (JsonRecordException e)
        {
            throw new Xunit.Sdk.XunitException("a torn progress file after " + what + ": " + e.Message + "\n" + text);
        }
    }

    // Temporary files of killed saves may remain; they must not disturb loading.
    private void AssertTheNextLoadIsClean(float lastScore)
    {
        var loaded = GameProgressManager.Instance.LoadProgress();

        Assert.Equal(lastScore, loaded.currentScore);
        Assert.Equal(ProbeLevels, loaded.levelScores.Count);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.DoesNotContain(Directory.GetFiles(game.DataDirectory), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}
