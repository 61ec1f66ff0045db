using System.Globalization;
using System.Text;

namespace Renderer.Benchmarks;

/// <summary>
/// The side-by-side run: for each sprite count, the bare loop, our draw list drawn straight to
/// the back buffer, and our engine in its window take turns, each in a fresh process, for a
/// number of rounds; then the game's own start-up, as many times. Prints
/// the best of the rounds and their ratios, and writes them as CSV for the chart.
/// </summary>
public static class Comparison
{
    public static readonly int[] SpriteCounts = [200, 2_000];

    private static readonly string[] Loops = ["bare", "drawlist", "engine"];

    public static void Run(int warmUpFrames, int measuredFrames, int rounds, string? csvPath)
    {
        var frame = new Dictionary<(string Loop, int Sprites), List<double>>();
        var firstFrame = new Dictionary<string, List<double>>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var sprites in SpriteCounts)
            {
                foreach (var loop in Loops)
                {
                    var result = ChildRun.Run(loop, sprites.ToString(CultureInfo.InvariantCulture), warmUpFrames.ToString(CultureInfo.InvariantCulture), measuredFrames.ToString(CultureInfo.InvariantCulture));
                    Add(frame, (loop, sprites), ChildRun.Number(result, "mean_ms"));
                    Add(firstFrame, loop + " " + sprites, ChildRun.Number(result, "first_frame_ms"));
                    Console.WriteLine($"round {round + 1}: {loop,-6} {sprites,5} sprites: {ChildRun.Number(result, "mean_ms"):F3} ms/frame, first frame shown at {ChildRun.Number(result, "first_frame_ms"):F0} ms");
                }
            }
        }

        var game = new List<(double First, double Button, double Frame)>();
        for (var round = 0; round < rounds; round++)
        {
            var result = ChildRun.Run("startup");
            game.Add((ChildRun.Number(result, "first_frame_ms"), ChildRun.Number(result, "start_button_ms"), ChildRun.Number(result, "start_button_frame")));
            Console.WriteLine($"round {round + 1}: game start-up: first frame shown at {game[^1].First:F0} ms, start button usable at {game[^1].Button:F0} ms (frame {game[^1].Frame:F0})");
        }

        var csv = new StringBuilder("Sprites,Engine [ms],Bare [ms],Direct [ms],Ratio\n");
        Console.WriteLine();
        Console.WriteLine($"Frame time, uncapped: best of {rounds} runs, each the mean of {measuredFrames} frames after {warmUpFrames} warm-up frames:");
        Console.WriteLine("| Sprites | Bare loop [ms] | Our engine [ms] | Engine / bare | Draw list straight to the back buffer [ms] | Direct / bare |");
        Console.WriteLine("|--------:|---------------:|----------------:|--------------:|-------------------------------------------:|--------------:|");
        foreach (var sprites in SpriteCounts)
        {
            var bare = Best(frame[("bare", sprites)]);
            var engine = Best(frame[("engine", sprites)]);
            var direct = Best(frame[("drawlist", sprites)]);
            Console.WriteLine($"| {sprites:N0} | {bare:F3} | {engine:F3} | {engine / bare:F2} | {direct:F3} | {direct / bare:F2} |");
            csv.Append(CultureInfo.InvariantCulture, $"{sprites},{engine:F4},{bare:F4},{direct:F4},{engine / bare:F4}\n");
        }

        Console.WriteLine();
        Console.WriteLine($"Start-up from process start, best of {rounds} runs:");
        Console.WriteLine("| Program | First frame shown [ms] | Start button usable [ms] | in frame |");
        Console.WriteLine("|---------|-----------------------:|-------------------------:|---------:|");
        Console.WriteLine($"| bare MonoGame loop, 200 sprites | {Best(firstFrame["bare 200"]):F0} | | |");
        Console.WriteLine($"| our engine, 200 sprites | {Best(firstFrame["engine 200"]):F0} | | |");
        Console.WriteLine($"| the game (scene from the bundle) | {Best(game.Select(g => g.First)):F0} | {Best(game.Select(g => g.Button)):F0} | {Best(game.Select(g => g.Frame)):F0} |");
        if (csvPath != null)
        {
            File.WriteAllText(csvPath, csv.ToString());
            Console.WriteLine("Wrote " + csvPath);
        }
    }

    // The best run: other work on a shared machine can slow a run down but never speed one up,
    // so the fastest of a few is the nearest to the cost of the loop itself.
    private static double Best(IEnumerable<double> values) => values.Min();

    private static void Add<TKey>(Dictionary<TKey, List<double>> table, TKey key, double value)
        where TKey : notnull
    {
        if (!table.TryGetValue(key, out var list))
        {
            list = [];
            table.Add(key, list);
        }

        list.Add(value);
    }
}
