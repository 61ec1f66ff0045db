using System.Globalization;
using Renderer.Benchmarks;

// Run under a display (xvfb-run -a). With no arguments, or "compare [warm-up] [frames] [rounds] [csv]",
// it runs the whole side-by-side comparison; the other forms are the single runs it starts:
//   bare|engine|drawlist <sprites> <warm-up frames> <measured frames>     one uncapped loop
//   startup                                                     the game's start-up
//   launch <runs> <program> [arguments]                         launches of the real program, timed from outside
//   scene <quads> [frames per turn] [rounds]                    recorded real play, our renderer against the bare loop
try
{
    switch (args.FirstOrDefault() ?? "compare")
    {
        case "bare":
        case "engine":
        case "drawlist":
            RunLoop(args);
            break;
        case "startup":
            var (first, button, buttonFrame) = GameStartup.Run();
            Console.WriteLine(ChildRun.ResultPrefix + "loop=game first_frame_ms=" + Format(first) + " start_button_ms=" + Format(button) + " start_button_frame=" + Format(buttonFrame));
            break;
        case "scene":
            SceneComparison.Run(Arg(args, 1, 40), Arg(args, 2, 300), Arg(args, 3, 10));
            break;
        case "launch":
            LaunchTimes.Run(Arg(args, 1, 20), args.Length > 2 ? args[2] : throw new FormatException("launch needs the program to start."), args[3..]);
            break;
        case "compare":
            Comparison.Run(Arg(args, 1, 120), Arg(args, 2, 600), Arg(args, 3, 3), args.Length > 4 ? args[4] : null);
            break;
        default:
            Console.Error.WriteLine("Usage: Renderer.Benchmarks [compare [warm-up] [frames] [rounds] [csv]] | bare|engine|drawlist <sprites> <warm-up> <frames> | startup | launch <runs> <program> [arguments] | scene <quads> [frames per turn] [rounds]");
            return 2;
    }

    return 0;
}
catch (Exception e) when (e is InvalidOperationException or FormatException or IOException)
{
    Console.Error.WriteLine("Renderer benchmark failed: " + e.Message);
    return 1;
}

static void RunLoop(string[] args)
{
    var sprites = Arg(args, 1, 200);
    var field = new SpriteField(sprites);
    var times = new FrameTimes(Arg(args, 2, 120), Arg(args, 3, 600));
    if (args[0] == "bare")
    {
        using var game = new BareLoop(field, times);
        game.Run();
    }
    else if (args[0] == "drawlist")
    {
        using var world = EngineLoop.Build(field);
        using var game = new DrawListLoop(world, times);
        game.Run();
    }
    else
    {
        EngineLoop.Run(field, times);
    }

    Console.WriteLine(ChildRun.ResultPrefix + "loop=" + args[0] + " sprites=" + sprites + " mean_ms=" + Format(times.MeanFrameMs()) + " first_frame_ms=" + Format(times.FirstFrameShownMs));
}

static int Arg(string[] args, int index, int fallback) =>
    args.Length <= index ? fallback
    : int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value
    : throw new FormatException("Argument " + index + " must be a positive whole number, not '" + args[index] + "'.");

static string Format(double? value) => value is { } v ? v.ToString("F3", CultureInfo.InvariantCulture) : "NA";
