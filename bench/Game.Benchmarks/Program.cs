using BenchmarkDotNet.Running;
using Game.Benchmarks;

// "probe <monsters> [frames]" measures one load by hand; anything else goes to BenchmarkDotNet.
if (args.Length >= 2 && args[0] == "probe" && int.TryParse(args[1], out var monsters))
{
    FrameProbe.Run(monsters, args.Length > 2 && int.TryParse(args[2], out var frames) ? frames : 300);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
