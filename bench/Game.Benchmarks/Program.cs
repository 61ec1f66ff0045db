using BenchmarkDotNet.Running;
using Game.Benchmarks;

// "probe <monsters> [frames] [warm-up frames]" measures one load by hand; anything else goes to BenchmarkDotNet.
if (args.Length >= 2 && args[0] == "probe" && int.TryParse(args[1], out var monsters))
{
    var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 300;
    var warmUp = args.Length > 3 && int.TryParse(args[3], out var w) ? w : 300;
    FrameProbe.Run(monsters, frames, warmUp);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
