using System.Diagnostics;

namespace Fuzz;

/// <summary>
/// One worker process: runs every <c>workers</c>-th input from its start until the count or the
/// time is up. An exception that escapes a loader, or an input that allocates past the limit, is
/// written down here; a crash that ends the process or a hang is the supervisor's to see.
/// </summary>
internal static class Worker
{
    public static int Run(FuzzOptions options, int worker, long start, long untilTimestamp)
    {
        var corpus = Corpus.Load(options.Repository);
        var maker = new InputMaker(corpus, options.Seed);
        var findings = new Findings(Path.Combine(options.Output, "findings"));
        var limit = (long)options.MemoryMegabytes << 20;
        using var slots = new ProgressSlots(Path.Combine(options.Output, "progress.bin"), options.Workers);
        using var targets = new FuzzTargets(corpus.Templates);
        for (var index = start; index < options.Count; index += options.Workers)
        {
            var (target, input, template) = maker.Make(index);
            var now = Stopwatch.GetTimestamp();
            if (now > untilTimestamp)
            {
                break;
            }

            slots.Begin(worker, index, now);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                targets.Run(target, input, template);
            }
            catch (OutOfMemoryException)
            {
                findings.Add(new Finding("memory", target, index, "OutOfMemoryException under the worker's heap limit"), input);
            }
            catch (Exception e)
            {
                findings.Add(new Finding("crash", target, index, Describe(e)), input);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > limit)
            {
                findings.Add(new Finding("memory", target, index, "allocated " + (allocated >> 20) + " MB"), input);
            }

            slots.End(worker, target);
        }

        slots.Clear(worker);
        return 0;
    }

    private static string Describe(Exception e)
    {
        var line = e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" ");
        var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        var text = line + " " + at;
        return text.Length > 400 ? text[..400] : text;
    }
}
