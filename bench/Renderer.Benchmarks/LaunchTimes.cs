using System.Diagnostics;
using System.Globalization;

namespace Renderer.Benchmarks;

/// <summary>
/// Times launches of the real program from outside, as a player's click starts it: for each of
/// a number of runs, from the moment the process is started to the moment its log line for the
/// first frame shown, and for the start button usable, arrives on standard output. Prints each
/// run and the median, lowest and highest of both. Each launch runs 90 frames with a fresh data
/// directory; add --mute to the arguments for a launch without sound.
/// </summary>
public static class LaunchTimes
{
    private const string FirstFrameLine = "Start-up: first frame shown";
    private const string StartButtonLine = "Start-up: start button usable";

    public static void Run(int runs, string program, IReadOnlyList<string> arguments)
    {
        var first = new List<double>();
        var button = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("monsterswipe-launch-");
            try
            {
                var (shown, usable) = Launch(program, [.. arguments, "--frames", "90", "--data-dir", data.FullName]);
                first.Add(shown);
                button.Add(usable);
                Console.WriteLine($"run {run + 1}: first frame shown at {shown:F0} ms, start button usable at {usable:F0} ms");
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        Console.WriteLine($"{program} {string.Join(' ', arguments)}: {runs} launches");
        Console.WriteLine($"first frame shown: median {Median(first):F0} ms (lowest {first.Min():F0}, highest {first.Max():F0})");
        Console.WriteLine($"start button usable: median {Median(button):F0} ms (lowest {button.Min():F0}, highest {button.Max():F0})");
        Console.WriteLine(ChildRun.ResultPrefix + "first_frame_ms=" + Median(first).ToString("F1", CultureInfo.InvariantCulture) + " start_button_ms=" + Median(button).ToString("F1", CultureInfo.InvariantCulture));
    }

    private static (double FirstFrameMs, double StartButtonMs) Launch(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        double? shown = null;
        double? usable = null;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (shown == null && line.Contains(FirstFrameLine, StringComparison.Ordinal))
            {
                shown = clock.Elapsed.TotalMilliseconds;
            }
            else if (usable == null && line.Contains(StartButtonLine, StringComparison.Ordinal))
            {
                usable = clock.Elapsed.TotalMilliseconds;
            }
        }

        process.WaitForExit();
        return shown is { } s && usable is { } u
            ? (s, u)
            : throw new InvalidOperationException(program + " ended (exit code " + process.ExitCode + ") without logging its start-up lines.");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
