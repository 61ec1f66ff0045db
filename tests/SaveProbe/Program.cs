using Engine.Core;
using Engine.Storage;
using MonsterSwipe;

// Saves progress in a loop until killed, so a test can stop the process in the middle of a save.
// Each run goes on from the score it finds, so a file lost or torn by a kill shows as a score
// that went back.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveProbe <data directory>");
    return 2;
}

const int Levels = 50;
using var runner = new HeadlessRunner(paths: new DataPaths(args[0], args[0]));
var progress = GameProgressManager.Instance;
var record = progress.LoadProgress();
for (var level = 1; level <= Levels; level++)
{
    record.levelScores.TryAdd(level, 0);
}

Console.WriteLine("ready");
for (var score = record.currentScore + 1; ; score++)
{
    record.currentLevel = 1 + ((int)score % Levels);
    record.currentScore = score;
    progress.SaveProgress(record);
    runner.Log.Clear();
}
