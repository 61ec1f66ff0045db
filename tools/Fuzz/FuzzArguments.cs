using System.Globalization;

namespace Fuzz;

/// <summary>The command line: parsed into a run, and written out again for the workers.</summary>
internal static class FuzzArguments
{
    public const string Usage = """
        Fuzz: feeds mutated bundles, templates, PNG and WAV files, level tables and progress files to the game's loaders.
          --count N        inputs to run (default: no limit; give --count or --seconds)
          --seconds S      stop after S seconds
          --workers W      worker processes, one input at a time each (default 4)
          --memory-mb M    an input allocating more than M MB is a finding; a worker's heap is limited to M + 256 MB (default 512)
          --timeout-ms T   an input still running after T ms is a hang (default 5000)
          --seed S         the run's seed: the same seed and input number make the same input (default 1)
          --out DIR        where progress and findings go (default fuzz-out)
          --repo DIR       the checkout whose assets seed the inputs (default: found above the current directory)
          --replay FILE --target NAME [--template I]   runs one saved input in this process, to debug it
          --attack-bundles DIR   writes the built UI bundle as the attacks altered it (a 3,000-template chain, a level table declaring 4 GB or 100 bytes)
        Exit code 0 when no input crashed, hung or passed the memory limit, 1 when one did, 2 on a bad command line.
        """;

    public static IEnumerable<string> Of(FuzzOptions options) =>
    [
        "--count", options.Count.ToString(CultureInfo.InvariantCulture),
        "--workers", options.Workers.ToString(CultureInfo.InvariantCulture),
        "--memory-mb", options.MemoryMegabytes.ToString(CultureInfo.InvariantCulture),
        "--timeout-ms", options.TimeoutMilliseconds.ToString(CultureInfo.InvariantCulture),
        "--seed", options.Seed.ToString(CultureInfo.InvariantCulture),
        "--out", options.Output,
        "--repo", options.Repository,
    ];

    /// <summary>Every option as name and value; a name not known or without its value throws <see cref="ArgumentException"/>.</summary>
    public static Dictionary<string, string> Pairs(string[] args)
    {
        string[] known = ["--count", "--seconds", "--workers", "--memory-mb", "--timeout-ms", "--seed", "--out", "--repo", "--worker", "--start", "--until", "--replay", "--target", "--template", "--attack-bundles"];
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!known.Contains(args[i]))
            {
                throw new ArgumentException("unknown option '" + args[i] + "'");
            }

            if (i + 1 >= args.Length)
            {
                throw new ArgumentException("the option " + args[i] + " needs a value");
            }

            pairs[args[i]] = args[i + 1];
        }

        return pairs;
    }

    public static FuzzOptions Options(Dictionary<string, string> pairs)
    {
        var count = Number(pairs, "--count", long.MaxValue, 1);
        var seconds = pairs.TryGetValue("--seconds", out var s)
            ? double.TryParse(s, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : throw new ArgumentException("--seconds takes a number above 0, not '" + s + "'")
            : 0;
        if (count == long.MaxValue && seconds == 0 && !pairs.ContainsKey("--replay") && !pairs.ContainsKey("--attack-bundles"))
        {
            throw new ArgumentException("give --count or --seconds");
        }

        return new FuzzOptions(
            count,
            seconds,
            (int)Number(pairs, "--workers", 4, 1, 256),
            (int)Number(pairs, "--memory-mb", 512, 16, 1 << 20),
            (int)Number(pairs, "--timeout-ms", 5000, 10, int.MaxValue),
            Number(pairs, "--seed", 1, long.MinValue),
            Path.GetFullPath(pairs.GetValueOrDefault("--out", "fuzz-out")),
            Path.GetFullPath(pairs.GetValueOrDefault("--repo") ?? FindRepository()));
    }

    public static long Number(Dictionary<string, string> pairs, string name, long fallback, long min, long max = long.MaxValue)
    {
        if (!pairs.TryGetValue(name, out var text))
        {
            return fallback;
        }

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new ArgumentException(name + " takes a whole number from " + min + " to " + max + ", not '" + text + "'");
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "MonsterSwipe.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new ArgumentException("no checkout found above " + Directory.GetCurrentDirectory() + "; give --repo");
    }
}
