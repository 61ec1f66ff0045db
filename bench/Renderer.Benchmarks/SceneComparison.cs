/*
 * Turns recorded play into a table of timing ratios and one result line for a calling program to
 * read. Run records the draw lists, brings each to the same quad count, lets a SceneReplay window
 * time them both ways, and groups the measured frames by round once that window has closed. Ratios
 * are taken within a round before their median is, so a slowdown lasting a whole round weighs on
 * both sides.
 */
using System.Globalization;

namespace Renderer.Benchmarks;

/// <summary>
/// The real scene's comparison: records real play, replays it at one quad count through our
/// renderer and the bare loop (<see cref="SceneReplay"/>), and prints each round's medians,
/// their paired ratios (ours / bare) and the draw calls a frame makes each way.
/// </summary>
public static class SceneComparison
{
    /// <summary>
    /// Four seconds of play at the recording's 1/60 s step; the replay wraps to the first frame
    /// after the last.
    /// </summary>
    public const int RecordedFrames = 240;

    public static void Run(int quads, int framesPerTurn, int rounds)
    {
        // Must outlive the replay, as the copied commands draw textures that this recording's
        // world holds.
        using var play = RecordedPlay.Record(RecordedFrames);
        var replayed = play.WithQuads(quads);
        var measured = new List<ReplayFrame>();
        using (var replay = new SceneReplay(replayed, framesPerTurn, rounds))
        {
            replay.Run();
            measured.AddRange(replay.Measured);
        }

        Console.WriteLine($"Recorded {RecordedFrames} frames of play, up to {play.Ceiling} quads a frame; replayed at {quads} quads, {rounds} rounds of {framesPerTurn} frames each way.");
        Console.WriteLine("| Round | CPU ours [ms] | CPU bare [ms] | CPU ratio | Frame ours [ms] | Frame bare [ms] | Frame ratio |");
        Console.WriteLine("|------:|--------------:|--------------:|----------:|----------------:|----------------:|------------:|");
        var cpuRatios = new List<double>();
        var frameRatios = new List<double>();
        foreach (var round in measured.GroupBy(f => f.Round).OrderBy(g => g.Key))
        {
            var ours = round.Where(f => f.Ours).ToList();
            var bare = round.Where(f => !f.Ours).ToList();
            var (cpuOurs, cpuBare) = (Median(ours.Select(f => f.CpuMs)), Median(bare.Select(f => f.CpuMs)));
            var (frameOurs, frameBare) = (Median(ours.Select(f => f.FrameMs)), Median(bare.Select(f => f.FrameMs)));
            // Above 1 means our renderer took longer: 1.2 ms against 1.0 ms gives 1.20.
            cpuRatios.Add(cpuOurs / cpuBare);
            frameRatios.Add(frameOurs / frameBare);
            Console.WriteLine($"| {round.Key + 1} | {cpuOurs:F3} | {cpuBare:F3} | {cpuRatios[^1]:F2} | {frameOurs:F3} | {frameBare:F3} | {frameRatios[^1]:F2} |");
        }

        var callsOurs = measured.Where(f => f.Ours).Max(f => f.DrawCalls);
        var callsBare = measured.Where(f => !f.Ours).Max(f => f.DrawCalls);
        Console.WriteLine($"Paired ratio, median of the rounds: CPU side {Median(cpuRatios):F2} (lowest {cpuRatios.Min():F2}, highest {cpuRatios.Max():F2}), whole frame {Median(frameRatios):F2} (lowest {frameRatios.Min():F2}, highest {frameRatios.Max():F2}); draw calls a frame: ours {callsOurs}, bare {callsBare}.");
        // The ratios are medians of the per-round ratios, but the millisecond figures pool the
        // frames of all rounds, so dividing those need not give the same ratio.
        Console.WriteLine(ChildRun.ResultPrefix + string.Join(' ', [
            "quads=" + quads,
            "ceiling=" + play.Ceiling,
            "cpu_ratio=" + Median(cpuRatios).ToString("F4", CultureInfo.InvariantCulture),
            "frame_ratio=" + Median(frameRatios).ToString("F4", CultureInfo.InvariantCulture),
            "cpu_ours_ms=" + Median(measured.Where(f => f.Ours).Select(f => f.CpuMs)).ToString("F4", CultureInfo.InvariantCulture),
            "cpu_bare_ms=" + Median(measured.Where(f => !f.Ours).Select(f => f.CpuMs)).ToString("F4", CultureInfo.InvariantCulture),
            "draw_calls_ours=" + callsOurs,
            "draw_calls_bare=" + callsBare,
        ]));
    }

    /// <summary>
    /// Needs at least one value. An even count averages the middle two: 1, 2, 4, 9 gives 3, so one
    /// stalled frame barely moves the result.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
