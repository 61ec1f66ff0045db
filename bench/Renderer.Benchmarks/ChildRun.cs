using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Renderer.Benchmarks;

/// <summary>
/// Runs one measurement in a process of its own (a window, and a start-up that starts from
/// nothing) and reads back the figures it prints as "RESULT key=value ..." on its last line.
/// </summary>
public static class ChildRun
{
    public const string ResultPrefix = "RESULT ";

    public static Dictionary<string, string> Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Started as "dotnet Renderer.Benchmarks.dll", the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName);
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            throw new InvalidOperationException("The run '" + string.Join(' ', arguments) + "' gave no result (exit code " + child.ExitCode + "): " + errors.Result.Trim() + " " + output.Trim());
        }

        return line[ResultPrefix.Length..].Trim()
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    public static double Number(Dictionary<string, string> result, string key) =>
        result.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidOperationException("The result has no number '" + key + "': " + string.Join(' ', result.Select(p => p.Key + "=" + p.Value)));
}
