using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>SDL starts beside the command line only for arguments that ask for a window on a machine with a display.</summary>
public class EarlyWindowStartTests
{
    private static readonly Func<string, string?> WithDisplay = name => name == "DISPLAY" ? ":7" : null;

    [Theory]
    [InlineData(true)]
    [InlineData(true, "--mute", "--frames", "90")]
    [InlineData(true, "--data-dir", "/tmp/x", "--autoplay")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--frames", "10", "--headless")]
    [InlineData(false, "--headless:true")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "-?")]
    [InlineData(false, "--version")]
    public void OnlyArgumentsThatMayOpenAWindowStartItEarly(bool expected, params string[] args)
    {
        Assert.Equal(expected, EarlyWindowStart.Expected(args, WithDisplay));
    }

    [Fact]
    public void NothingStartsEarlyWithoutADisplay()
    {
        Assert.False(EarlyWindowStart.Expected(["--mute"], _ => null));
    }
}
