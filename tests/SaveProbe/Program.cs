using Engine.Core;
using Engine.Storage;
using MonsterSwipe;

// Saves progress in a loop until killed, so a test can stop the process in the middle of a save
// and check what the next start finds on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveProbe <data directory>");
    return 2;
}

using var runner = new HeadlessRunner(paths: new DataPaths(args[0], args[0]));
var progress = GameProgressManager.Instance;
var record = new PlayerProgress();
for (var i = 1; i <= 50; i++)
{
    record.levelScores[i] = i;
}

Console.WriteLine("ready");
for (var score = 1; ; score++)
{
    record.currentLevel = score % 50;
    record.currentScore = score;
    progress.SaveProgress(record);
    runner.Log.Clear();
}
