using System.Diagnostics;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>The save probe program running in a process of its own, saving into a data directory until it is killed.</summary>
public sealed class SaveProbeProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private SaveProbeProcess(Process process) => this.process = process;

    /// <summary>The built probe: its project is referenced by the tests, so it sits beside them under the same configuration.</summary>
    public static string ProgramPath
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = output.Parent!.Name;
            for (var folder = output; folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Join(folder.FullName, "SaveProbe", "SaveProbe.csproj")))
                {
                    return Path.Join(folder.FullName, "SaveProbe", "bin", configuration, output.Name, "SaveProbe.dll");
                }
            }

            throw new FileNotFoundException("No SaveProbe project above " + output.FullName);
        }
    }

    /// <summary>Starts the probe and returns once it has loaded the progress and begins to save.</summary>
    public static SaveProbeProcess Start(string dataDirectory)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var program = ProgramPath;
        if (!File.Exists(program))
        {
            throw new FileNotFoundException("The save probe is not built at " + program, program);
        }

        start.ArgumentList.Add(program);
        start.ArgumentList.Add(dataDirectory);
        var probe = new SaveProbeProcess(Process.Start(start)!);
        var line = probe.process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || line.Result != "ready")
        {
            probe.Dispose();
            throw new InvalidOperationException("The save probe did not start: " + line.Status);
        }

        return probe;
    }

    public void Kill()
    {
        process.Kill(true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }
}
