/*
 * Picks a mode from the arguments, tested in order: write attack bundles, replay one input, run as
 * a worker, or, with none of these, supervise workers. An ArgumentException that reaches this
 * level prints the usage and gives exit code 2.
 */
using Fuzz;

try
{
    var pairs = FuzzArguments.Pairs(args);
    var options = FuzzArguments.Options(pairs);
    if (pairs.TryGetValue("--attack-bundles", out var folder))
    {
        return AttackBundles.Write(options, Path.GetFullPath(folder));
    }

    if (pairs.TryGetValue("--replay", out var replay))
    {
        return Replay.Run(options, replay, pairs);
    }

    if (pairs.ContainsKey("--worker"))
    {
        var worker = (int)FuzzArguments.Number(pairs, "--worker", 0, 0, options.Workers - 1);
        // Without --start a worker begins at its own number, and without --until it has no time
        // limit.
        return Worker.Run(options, worker, FuzzArguments.Number(pairs, "--start", worker, 0), FuzzArguments.Number(pairs, "--until", long.MaxValue, 0));
    }

    return new Supervisor(options).Run();
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("Fuzz: " + e.Message);
    Console.Error.WriteLine(FuzzArguments.Usage);
    return 2;
}
