using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>The version the program prints is the build's one version, with nothing appended.</summary>
public class VersionTests
{
    [Fact]
    public void VersionPrintsTheBuildsVersionAlone()
    {
        var expected = typeof(VersionTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "BuildVersion").Value;

        var run = ProgramRunner.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(expected, run.StandardOutput.Trim());
    }
}
