/*
 * Runs the generator from the command line and reports through the exit code: 0 when the checks
 * pass, 1 for problems or a caught file or argument error, 2 for wrong usage.
 */
using Generators;
using Generators.Verification;

if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--verify"))
{
    Console.Error.WriteLine("usage: Generators OUTDIR [--verify]");
    Console.Error.WriteLine("  writes every sprite, sound and the font into OUTDIR;");
    Console.Error.WriteLine("  --verify only checks an OUTDIR written before.");
    return 2;
}

var outputDirectory = args[0];
try
{
    if (args.Length == 1)
    {
        AssetGenerator.Generate(outputDirectory);
    }

    // Runs in both modes, so a fresh build is also read back and checked.
    var problems = OutputVerifier.Verify(outputDirectory);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine($"asset check failed: {problem}");
    }

    return problems.Count == 0 ? 0 : 1;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"cannot write or read assets in '{outputDirectory}': {ex.Message}");
    return 1;
}
