/*
 * Splits the input indexes among worker processes and polls them until every one has ended for
 * good. Each worker notes its current index in a ProgressSlots file, and Watch reads that slot to
 * tell a finished worker from a dead or hung one. Record remakes the failed input from its index
 * and stores it as a finding, then Restart sends a new process past it. Run prints a report about
 * every 30 seconds and a summary at the end.
 */
using System.Diagnostics;

namespace Fuzz;

/// <summary>
/// Starts the workers as processes of their own (a stack overflow or a native fault ends only
/// its worker), each under a heap limit, watches their slots for an input running past the
/// timeout, writes down the input a dead or hung worker was on, and starts it again after it.
/// </summary>
internal sealed class Supervisor(FuzzOptions options)
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    private readonly Findings findings = new(Path.Combine(options.Output, "findings"));
    private readonly Process?[] workers = new Process?[options.Workers];
    private readonly long[] restarts = new long[options.Workers];

    public int Run()
    {
        Directory.CreateDirectory(options.Output);
        var progress = Path.Combine(options.Output, "progress.bin");
        // ProgressSlots opens an existing file as it is, so counts left by an earlier run would be
        // added to this one's.
        File.Delete(progress);
        var started = Stopwatch.GetTimestamp();
        // A Stopwatch timestamp, not a duration: 60 seconds at a frequency of 10,000,000 adds
        // 600,000,000 ticks to the start. Workers compare it with their own Stopwatch, which reads
        // the same machine-wide clock.
        var until = options.Seconds > 0 ? started + (long)(options.Seconds * Stopwatch.Frequency) : long.MaxValue;
        using var slots = new ProgressSlots(progress, options.Workers);
        for (var k = 0; k < options.Workers; k++)
        {
            // A new file is all zeros, which would read as input 0 running since timestamp 0; the
            // slot must say idle before the first poll.
            slots.Clear(k);
            // Worker k starts at index k and steps by the number of workers: of 4, worker 1 runs
            // 1, 5, 9 and so on.
            workers[k] = Start(k, k, until);
        }

        // Built from the same corpus and seed as in the workers, so that an index alone is enough
        // to remake an input.
        var maker = new InputMaker(Corpus.Load(options.Repository), options.Seed);
        var lastReport = started;
        while (workers.Any(w => w != null))
        {
            Thread.Sleep(Poll);
            for (var k = 0; k < options.Workers; k++)
            {
                Watch(k, slots, maker, until);
            }

            if (Stopwatch.GetElapsedTime(lastReport) > TimeSpan.FromSeconds(30))
            {
                lastReport = Stopwatch.GetTimestamp();
                Console.WriteLine(Report(slots, Stopwatch.GetElapsedTime(started)));
            }
        }

        Console.WriteLine(Report(slots, Stopwatch.GetElapsedTime(started)));
        Console.WriteLine(Summary(slots));
        return findings.Lines().Count == 0 ? 0 : 1;
    }

    private void Watch(int k, ProgressSlots slots, InputMaker maker, long until)
    {
        var process = workers[k];
        if (process == null)
        {
            return;
        }

        var current = slots.Current(k);
        // A worker clears its slot before it returns, so an exit with an empty slot means it is
        // finished and its place stays null, which lets the loop in Run end. An index still in the
        // slot is the input it died on.
        if (process.HasExited)
        {
            workers[k] = null;
            if (current is { } dead)
            {
                Record("crash", dead.Index, maker, "the worker ended with exit code " + process.ExitCode + " on this input");
                workers[k] = Restart(k, dead.Index, slots, until);
            }

            return;
        }

        if (current is { } running && Stopwatch.GetElapsedTime(running.Since) > TimeSpan.FromMilliseconds(options.TimeoutMilliseconds))
        {
            process.Kill();
            // Kill does not wait; the old process must be gone before Restart clears the slot and
            // a new one writes to it.
            process.WaitForExit();
            Record("hang", running.Index, maker, "still running after " + options.TimeoutMilliseconds + " ms");
            workers[k] = Restart(k, running.Index, slots, until);
        }
    }

    private Process Restart(int k, long failed, ProgressSlots slots, long until)
    {
        restarts[k]++;
        slots.Clear(k);
        // Skips the failed input but keeps the worker's stride: with 4 workers, a failure at 9
        // resumes at 13.
        return Start(k, failed + options.Workers, until);
    }

    private void Record(string kind, long index, InputMaker maker, string detail)
    {
        var (target, input, _) = maker.Make(index);
        findings.Add(new Finding(kind, target, index, detail), input);
    }

    private Process Start(int worker, long start, long until)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Supervisor).Assembly.Location);
        }

        // The --worker pair makes the child take the worker branch instead of supervising; the
        // options follow so that both sides agree on seed, stride and limits.
        foreach (var argument in new[] { "--worker", worker.ToString(), "--start", start.ToString(), "--until", until.ToString() }.Concat(FuzzArguments.Of(options)))
        {
            info.ArgumentList.Add(argument);
        }

        // An input that takes more than the limit fails inside its worker with OutOfMemoryException, not the machine.
        var heap = ((long)options.MemoryMegabytes + 256) << 20;
        // The runtime reads this setting as hexadecimal. An option of 256 MB gives 512 MB, written
        // 0x20000000, so the heap limit lies 256 MB above the figure Worker checks allocations
        // against.
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + heap.ToString("x");
        info.Environment["DOTNET_gcServer"] = "0";
        return Process.Start(info)!;
    }

    private string Report(ProgressSlots slots, TimeSpan elapsed)
    {
        var done = Done(slots);
        // The floor of 0.001 seconds keeps the rate from dividing by zero.
        return $"{elapsed.TotalSeconds:F0} s: {done:N0} inputs, {done / Math.Max(elapsed.TotalSeconds, 0.001):N0} a second, {findings.Lines().Count} findings, {restarts.Sum()} worker restarts";
    }

    private string Summary(ProgressSlots slots)
    {
        var lines = new List<string> { "inputs by target:" };
        foreach (var target in Enum.GetValues<FuzzTarget>())
        {
            lines.Add($"  {target}: {Enumerable.Range(0, options.Workers).Sum(k => slots.Done(k, target)):N0}");
        }

        lines.Add("findings: " + findings.Lines().Count + (findings.Lines().Count > 0 ? " (" + Path.Combine(findings.Folder, "findings.tsv") + ")" : ""));
        lines.AddRange(findings.Lines().Take(50).Select(l => "  " + l));
        return string.Join("\n", lines);
    }

    private long Done(ProgressSlots slots) =>
        Enumerable.Range(0, options.Workers).Sum(k => Enum.GetValues<FuzzTarget>().Sum(t => slots.Done(k, t)));
}
