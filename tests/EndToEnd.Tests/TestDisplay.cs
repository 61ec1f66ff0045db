using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// The X display the window tests run on. The suite runs under a plain <c>dotnet test</c>, so
/// where no display is set it brings its own: an Xvfb server with a laptop's common screen
/// (<see cref="ScreenWidth"/> x <see cref="ScreenHeight"/>) on a free display number, and the
/// openbox window manager on it, so the window gets a frame, a place and the focus as on a
/// player's desktop; both are started once for the window tests and stopped after them. Without a display and without Xvfb the
/// window tests are skipped on a developer's machine, but fail in CI (CI=true), where a skip
/// would hide that the window was never tested.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    /// <summary>The screen of a display the suite starts: a common laptop's, shorter than the game's logical 960 rows.</summary>
    public const int ScreenWidth = 1366;

    public const int ScreenHeight = 768;

    private const int SigTerm = 15;
    private static readonly TimeSpan SocketTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process? server;
    private readonly Process? windowManager;
    private readonly DirectoryInfo? windowManagerHome;
    private readonly string? failure;

    public TestDisplay()
    {
        if (ExistingDisplay is { } existing)
        {
            Name = existing;
            return;
        }

        if (!CanStartOwnDisplay)
        {
            failure = MissingXvfbReason;
            return;
        }

        try
        {
            (server, Name) = StartXvfb();
            windowManagerHome = Directory.CreateTempSubdirectory("monsterswipe-openbox-");
            windowManager = StartWindowManager(Name, windowManagerHome.FullName);
        }
        catch (InvalidOperationException e)
        {
            failure = e.Message;
        }
    }

    /// <summary>Whether the suite started the display itself, so its screen is <see cref="ScreenWidth"/> x <see cref="ScreenHeight"/> with openbox on it.</summary>
    public bool IsOwn => server != null;

    /// <summary>Why window tests cannot run here and may be skipped; null when they run (or must run and fail, in CI).</summary>
    public static string? SkipReason
    {
        get
        {
            if (ExistingDisplay != null || IsCi || CanStartOwnDisplay)
            {
                return null;
            }

            return MissingXvfbReason;
        }
    }

    /// <summary>The display name (":N"), null when none could be had.</summary>
    public string? Name { get; }

    /// <summary>The environment the program and xdotool get (a fresh copy to add to): the display, and nothing of another one.</summary>
    public Dictionary<string, string?> Environment => new()
    {
        ["DISPLAY"] = failure == null && Name != null ? Name : throw new InvalidOperationException(failure ?? "No display."),
        ["WAYLAND_DISPLAY"] = server != null ? null : System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        ["SDL_VIDEODRIVER"] = null,
    };

    /// <summary>Whether the suite runs in CI, where window tests must run rather than be skipped.</summary>
    public static bool IsCi => string.Equals(System.Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static string MissingXvfbReason => IsCi
        ? "CI=true but there is no display and Xvfb, openbox or xprop is not installed, so the window tests cannot run (install xvfb, openbox and x11-utils)."
        : "No display (DISPLAY is unset) and Xvfb, openbox or xprop is not installed; install xvfb, openbox and x11-utils to run the window tests.";

    private static bool CanStartOwnDisplay => IsOnPath("Xvfb") && IsOnPath("openbox") && IsOnPath("xprop");

    private static string? ExistingDisplay => System.Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    public static bool IsOnPath(string program) => (System.Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(directory => File.Exists(Path.Combine(directory, program)));

    public void Dispose()
    {
        if (windowManager != null)
        {
            Stop(windowManager);
            windowManager.Dispose();
        }

        windowManagerHome?.Delete(true);

        if (server == null)
        {
            return;
        }

        Stop(server);
        server.Dispose();
    }

    /// <summary>
    /// Starts Xvfb and lets it choose a free display number itself (<c>-displayfd</c>): it writes
    /// the number once it accepts connections. Choosing one here from the lock files raced with
    /// other suites starting at the same moment, and a test could end up on another suite's display.
    /// </summary>
    private static (Process Server, string Name) StartXvfb()
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", ScreenWidth + "x" + ScreenHeight + "x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var errorText = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(SocketTimeout) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            _ = server.StandardOutput.ReadToEndAsync();
            return (server, ":" + display);
        }

        Stop(server);
        var error = errorText.Wait(StopTimeout) ? errorText.Result.Trim() : "";
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not start: " + error);
    }

    /// <summary>
    /// Starts openbox on the display and waits until it manages it (it names itself on the root
    /// window). Without openbox the suite cannot show a player's desktop, which CI must not skip.
    /// It keeps its session and cache in a home of its own, never the user's.
    /// </summary>
    private static Process StartWindowManager(string display, string home)
    {
        if (!IsOnPath("openbox"))
        {
            throw new InvalidOperationException("openbox is not installed; the window tests need a window manager (install openbox).");
        }

        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        var manager = Process.Start(start) ?? throw new InvalidOperationException("Could not start openbox.");
        _ = manager.StandardOutput.ReadToEndAsync();
        var errorText = manager.StandardError.ReadToEndAsync();
        if (!Poll.Until(() => manager.HasExited || RootNamesWindowManager(display), SocketTimeout) || manager.HasExited)
        {
            Stop(manager);
            var error = errorText.Wait(StopTimeout) ? errorText.Result.Trim() : "";
            manager.Dispose();
            throw new InvalidOperationException("openbox did not start on " + display + ": " + error);
        }

        return manager;
    }

    private static bool RootNamesWindowManager(string display)
    {
        var start = new ProcessStartInfo("xprop", "-root _NET_SUPPORTING_WM_CHECK") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        using var xprop = Process.Start(start);
        if (xprop == null)
        {
            return false;
        }

        var output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return output.Contains("window id", StringComparison.Ordinal);
    }

    /// <summary>
    /// Ends the server with SIGTERM, on which it removes its lock file and socket; a killed
    /// server leaves both behind and its display number looks taken from then on.
    /// </summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited && SendSignal(server.Id, SigTerm) == 0 && server.WaitForExit(StopTimeout))
        {
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
