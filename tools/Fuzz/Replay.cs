/*
 * Runs the bytes of one file against the target named by --target, with the corpus templates
 * loaded as a worker loads them, and prints what that allocated. No exception is caught here, so a
 * fault leaves through Run.
 */
namespace Fuzz;

/// <summary>Runs one saved input in this process, so its fault shows with a full stack trace.</summary>
internal static class Replay
{
    public static int Run(FuzzOptions options, string file, Dictionary<string, string> pairs)
    {
        var targetName = pairs.GetValueOrDefault("--target") ?? throw new ArgumentException("--replay needs --target (" + string.Join(", ", Enum.GetNames<FuzzTarget>()) + ")");
        // The name must match in case, since TryParse is called without ignoring it.
        if (!Enum.TryParse<FuzzTarget>(targetName, out var target))
        {
            throw new ArgumentException("unknown target '" + targetName + "'; one of " + string.Join(", ", Enum.GetNames<FuzzTarget>()));
        }

        var corpus = Corpus.Load(options.Repository);
        using var targets = new FuzzTargets(corpus.Templates);
        // Taken after the corpus and targets are built, so the figure covers reading the file and
        // running it, on this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        targets.Run(target, File.ReadAllBytes(file), (int)FuzzArguments.Number(pairs, "--template", 0, 0, corpus.Templates.Length - 1));
        Console.WriteLine("refused or loaded without fault; allocated " + ((GC.GetAllocatedBytesForCurrentThread() - before) >> 10) + " KB");
        return 0;
    }
}
