namespace EndToEnd.Tests;

/// <summary>
/// The program running in a window, played through xdotool: clicks and swipes at canvas
/// positions, and waits on what the program shows, its log or its screen (an F12 screenshot),
/// rather than on fixed sleeps.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>A frame limit for runs that end by closing the window, so that a test that loses its window still ends (30 s at 60 Hz).</summary>
    public const string SafetyFrameLimit = "1800";

    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(15);

    // Long enough for the game to see the button down in a frame of its own even when a frame
    // runs late; the game reads the mouse once a frame.
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan SwipeStepPause = TimeSpan.FromMilliseconds(30);

    private readonly TestDisplay display;
    private readonly ScratchDirectory data;
    private readonly RunningProgram program;
    private readonly Xdotool xdotool;
    private int screenshots;

    private GameWindow(TestDisplay display, ScratchDirectory data, RunningProgram program)
    {
        this.display = display;
        this.data = data;
        this.program = program;
        xdotool = new Xdotool(display);
        Window = xdotool.WaitForWindow();
    }

    public string Window { get; }

    /// <summary>Starts the program with <paramref name="args"/> and its data in <paramref name="data"/>, and waits until its window runs and has the keyboard.</summary>
    public static GameWindow Start(TestDisplay display, ScratchDirectory data, IEnumerable<string> args)
    {
        var program = ProgramRunner.Start([.. args, "--data-dir", data.Path], display.Environment);
        try
        {
            var window = new GameWindow(display, data, program);
            window.WaitForLog("Window running");
            window.xdotool.Focus(window.Window);
            return window;
        }
        catch (TimeoutException e)
        {
            var ended = program.HasExited ? program.Wait().ToString() : "still running";
            program.Dispose();
            throw new TimeoutException(e.Message + "\n--- the program: " + ended + "\n--- its log:\n" + data.Log, e);
        }
        catch
        {
            program.Dispose();
            throw;
        }
    }

    /// <summary>Resizes the window as a player dragging its border would, and waits until it has that size.</summary>
    public void Resize(int width, int height)
    {
        if (xdotool.ClientSize(Window) == (width, height))
        {
            return;
        }

        xdotool.Resize(Window, width, height);
        if (!Poll.Until(() => xdotool.ClientSize(Window) == (width, height), WaitLimit))
        {
            throw new TimeoutException("The window did not take the size " + width + "x" + height + "; it is " + xdotool.ClientSize(Window));
        }
    }

    public void WaitForLog(string text)
    {
        if (!Poll.Until(() => data.Log.Contains(text, StringComparison.Ordinal) || program.HasExited, WaitLimit)
            || !data.Log.Contains(text, StringComparison.Ordinal))
        {
            throw new TimeoutException("The log never said \"" + text + "\" within " + WaitLimit + ":\n" + data.Log);
        }
    }

    public void Click((float X, float Y) canvas)
    {
        var (x, y) = PlayScreen.ToWindow(canvas, xdotool.ClientSize(Window));
        xdotool.MoveTo(Window, x, y);
        xdotool.ButtonDown();
        Thread.Sleep(Hold);
        xdotool.ButtonUp();
    }

    /// <summary>Clicks as <c>xdotool click</c> does, with no hold: the press and release come far faster than a frame.</summary>
    public void QuickClick((float X, float Y) canvas)
    {
        var (x, y) = PlayScreen.ToWindow(canvas, xdotool.ClientSize(Window));
        xdotool.QuickClickAt(Window, x, y);
    }

    /// <summary>The window's drawing area on the screen.</summary>
    public (int X, int Y, int Width, int Height) ClientRect() => XWindow.ClientRect(display, Window);

    public (int Width, int Height, uint[] Argb)? Icon() => XWindow.Icon(display, Window);

    /// <summary>Moves the window's frame as a player dragging its title bar would, and waits until its drawing area has moved.</summary>
    public void Move(int x, int y)
    {
        var before = ClientRect();
        xdotool.Move(Window, x, y);
        if (!Poll.Until(() => ClientRect() != before, WaitLimit))
        {
            throw new TimeoutException("The window did not move to " + x + "," + y + "; it is at " + ClientRect());
        }
    }

    /// <summary>Gives the focus back to the game's window.</summary>
    public void Activate() => xdotool.Activate(Window);

    public void Minimize() => xdotool.Minimize(Window);

    /// <summary>Presses at <paramref name="from"/>, moves by (<paramref name="dx"/>, <paramref name="dy"/>) window pixels in relative steps, and lets go.</summary>
    public void Swipe((float X, float Y) from, int dx, int dy, int steps)
    {
        var (x, y) = PlayScreen.ToWindow(from, xdotool.ClientSize(Window));
        xdotool.MoveTo(Window, x, y);
        xdotool.ButtonDown();
        Thread.Sleep(Hold);
        for (var i = 0; i < steps; i++)
        {
            xdotool.MoveBy(dx / steps, dy / steps);
            Thread.Sleep(SwipeStepPause);
        }

        Thread.Sleep(Hold);
        xdotool.ButtonUp();
    }

    /// <summary>Takes F12 screenshots until one shows what <paramref name="shows"/> looks for, and returns it.</summary>
    public PngImage WaitForScreen(Func<PngImage, bool> shows, string what)
    {
        var deadline = DateTime.UtcNow + WaitLimit;
        while (true)
        {
            var shot = Screenshot();
            if (shows(shot))
            {
                return shot;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The screen never showed " + what + " within " + WaitLimit + ".");
            }
        }
    }

    public void Key(string key) => xdotool.Key(Window, key);

    /// <summary>
    /// Presses F12 and reads the numbered screenshot once the log says it is saved. Saving takes
    /// a moment in which the game reads no input, so nothing else is sent meanwhile.
    /// </summary>
    public PngImage Screenshot()
    {
        screenshots++;
        var path = data.File("screenshot-" + screenshots + ".png");
        xdotool.Key(Window, "F12");
        WaitForLog("Screenshot saved: " + path);
        return PngImage.Read(path);
    }

    /// <summary>Closes the window as its close button would, and waits for the program to end.</summary>
    public RunResult Close()
    {
        WindowCloser.RequestClose(display, Window);
        return program.Wait();
    }

    public void Dispose() => program.Dispose();
}
