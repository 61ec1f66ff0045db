using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Desktop.Input;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.Windowing;
using Engine.Host;
using Engine.Storage;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// A window that runs a world: portrait, resizable with black bars that keep the aspect. The
/// first window fits the screen it opens on (<see cref="WindowFit"/>); later runs open where
/// the last one was left, full screen or not (<see cref="WindowPlacementFile"/> in the world's
/// data directory). It is the world's <see cref="IWindowControl"/>. Button presses and releases
/// come from SDL's event stream (<see cref="SdlEventWatch"/>) so that none is lost between
/// frames; losing the focus or being minimised is reported to the game as
/// <see cref="Engine.Input.InputState.FocusLost"/>. While an advert shows, the world steps on
/// without input and the advert counts down on its frames (<see cref="WorldStepper"/>); the
/// game holds its level still under it. Each update steps the world by the fixed frame time
/// (fixed step, 60 Hz by default, paced from the first frame on: that one is drawn as soon as
/// its steps are done); each draw renders the world's draw list, then the backend's
/// own overlay (an advert), straight into the window's letterbox, scaled by the sprite batch:
/// a drawing pass through a render target would cost a full-screen copy every frame. The
/// world's first steps may be taken elsewhere while the window is made (<see cref="FirstSteps"/>);
/// the window then takes the world over at its first update. A screenshot draws the same frame
/// once more into a target of the logical size, so it is always 540x960, whatever the window's
/// size and with or without a display.
/// </summary>
public sealed class DesktopHost : Game, IWindowControl
{
    private const int OverlayQuads = 2048;

    // More than real play draws at once (at most 54 quads a frame).
    private const int SceneQuads = 256;

    private readonly World world;
    private readonly HostedWorld hosted;
    private readonly WindowPlacementFile placementFile;
    private readonly SdlEventWatch? events;
    private readonly bool onScreen;
    private readonly DesktopAdHost? ads;
    private readonly WorldStepper stepper;
    private readonly DesktopHostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly OverlayPainter painter = new(OverlayPainter.CreateWhiteTexture());
    // An advert's block letters are some 1,500 quads: room for them from the start, so the first
    // advert shown in play does not grow the list (about 150 kB in that frame).
    private readonly DrawList overlay = new(OverlayQuads);
    private readonly WindowIcon? icon;

    // The sprite batch takes the scene and the overlay in one pass: room for both from the
    // start, so the first advert does not grow its lists of batch items and vertices in play.
    private readonly SpriteBatch batch;

    // Made once: a method group handed on each update would be a new delegate every frame
    // (64 B), unless the compiler happened to see that it goes no further.
    private readonly Action discardInput;
    private FirstSteps? firstSteps;
    private int stepsTaken;
    private RenderTarget2D? target;
    private DrawListRenderer? renderer;
    private bool frameShown;
    private ScreenRect? windowed;
    private (int Left, int Top) windowedFrame;

    /// <summary>Opens the window for <paramref name="world"/>; throws when there is no display or no usable graphics device.</summary>
    public DesktopHost(World world, DesktopHostOptions options, DesktopAdHost? ads = null)
        : this(options with { LogicalWidth = world.Screen.Width, LogicalHeight = world.Screen.Height }, () => new HostedWorld(world, ads))
    {
    }

    /// <summary>
    /// Opens the window and its graphics device, then takes the world it runs from
    /// <paramref name="takeWorld"/>: the world may still be in the making on another thread
    /// while the window and the graphics driver start, some tenths of a second of a launch.
    /// Throws when there is no display or no usable graphics device, before it takes the world;
    /// what <paramref name="takeWorld"/> throws it throws after closing the window.
    /// </summary>
    public DesktopHost(DesktopHostOptions options, Func<HostedWorld> takeWorld)
    {
        this.options = options;
        icon = options.IconPath is { } iconPath ? new WindowIcon(iconPath) : null;
        LogicalWidth = options.LogicalWidth;
        LogicalHeight = options.LogicalHeight;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = LogicalWidth,
            PreferredBackBufferHeight = LogicalHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        graphics.ApplyChanges();
        batch = new SpriteBatch(GraphicsDevice, OverlayQuads + SceneQuads);
        WarmUpDrawing();
        hosted = Take(takeWorld);
        world = hosted.World;
        ads = hosted.Ads;
        firstSteps = hosted.FirstSteps;
        stepper = new WorldStepper(world, options.FrameTime, ads);
        placementFile = new WindowPlacementFile(world.Paths.PersistentDataPath, world.Logger);
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;

        // Until the first frame is on the screen (see EndDraw): the fixed step would hold the
        // first draw back until a whole step's time had passed since the update the loop runs
        // before it shows the window.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(options.FrameTime);
        // An offscreen window (SDL's fallback without a display) is seen by nobody: its place is
        // neither taken from nor kept for a player's window.
        onScreen = SdlVideoDriver.Current() != SdlVideoDriver.Offscreen;
        if (onScreen)
        {
            PlaceWindow(firstSteps != null ? firstSteps.Placement : placementFile.Load());
        }

        events = SdlEventWatch.TryInstall(out var failure);
        if (events == null)
        {
            world.Logger.Warning("Window events cannot be watched (" + failure + "); the mouse is read once a frame, so a very short click can be missed.");
        }

        Input = new DesktopInput(new MonoGamePad()) { Capture = ads };
        discardInput = Input.DiscardPending;
        Input.HotKeyPressed += OnHotKey;
        Input.PadConnectionChanged += connected => world.Logger.Info(connected ? "Gamepad connected" : "Gamepad disconnected");
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        if (firstSteps == null)
        {
            TakeOverTheWorld();
        }
    }

    /// <summary>A frame has been presented: it is on the screen.</summary>
    public event Action? FrameShown;

    /// <summary>A screenshot asked for by its key (F12) was saved at the path given.</summary>
    public event Action<string>? ScreenshotSaved;

    public DesktopInput Input { get; }

    public int LogicalWidth { get; }

    public int LogicalHeight { get; }

    public int FramesStepped { get; private set; }

    /// <summary>Whether the window fills its screen; leaving full screen gives back the window's last size and place.</summary>
    public bool FullScreen
    {
        get => graphics.IsFullScreen;
        set
        {
            if (value != graphics.IsFullScreen)
            {
                SetFullScreen(value);
            }
        }
    }

    /// <summary>Whether the screenshot of <see cref="DesktopHostOptions.ScreenshotPath"/> was saved when the window closed; false until then.</summary>
    public bool ClosingScreenshotSaved { get; private set; }

    /// <summary>
    /// Where the game sits in the window. It is taken from the window's client area rather than
    /// the back buffer settings, which can disagree with the real window (a full-screen request
    /// that the window manager does not honour, for one).
    /// </summary>
    public Letterbox Letterbox
    {
        get
        {
            var client = Window.ClientBounds;
            return Letterbox.Fit(client.Width, client.Height, LogicalWidth, LogicalHeight);
        }
    }

    private bool FrameLimitReached => options.FrameLimit is { } limit && FramesStepped >= limit;

    public void ToggleFullScreen() => FullScreen = !FullScreen;

    /// <summary>Ends the run after this frame, as closing the window does.</summary>
    public void Quit() => world.Quit();

    /// <summary>Saves the current frame as a PNG at the logical size; false (and an error in the log) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        if (renderer == null)
        {
            world.Logger.Error("Screenshot not saved, nothing drawn yet: " + path);
            return false;
        }

        var shot = ScreenshotTarget();
        RenderTo(shot);
        try
        {
            // Whole or not at all: a full disk must not leave a 0-byte picture behind.
            AtomicFile.Write(path, file => shot.SaveAsPng(file, shot.Width, shot.Height));
            world.Logger.Info("Screenshot saved: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Logger.Error("Screenshot not saved: " + path + " (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>
    /// Saves a screenshot as "screenshot-N.png" with the first free N in the screenshot directory;
    /// <see cref="ScreenshotSaved"/> tells whoever shows the player a notice.
    /// </summary>
    public bool SaveNumberedScreenshot()
    {
        var number = 1;
        string path;
        do
        {
            path = Path.Combine(options.ScreenshotDirectory, "screenshot-" + number + ".png");
            number++;
        }
        while (File.Exists(path));
        var saved = SaveScreenshot(path);
        if (saved)
        {
            ScreenshotSaved?.Invoke(path);
        }

        return saved;
    }

    protected override void Initialize()
    {
        Window.KeyDown += (_, e) => Input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => Input.KeyUp(e.Key);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        icon?.SetOn(Window.Handle, world.Logger);
        renderer = new DrawListRenderer(GraphicsDevice, world.Logger, hosted.Prefetch);

        // The overlay's one white pixel goes to the card now, and its block font's glyphs and
        // the advert's countdown lines are made: at their first use they were the first
        // advert's texture upload and tables (about 9.8 kB), in the middle of play.
        renderer.Resolve(painter.White);
        RuntimeHelpers.RunClassConstructor(typeof(PixelFont).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(AdOverlayView).TypeHandle);
    }

    protected override void BeginRun()
    {
        var client = Window.ClientBounds;
        world.Logger.Info("Window running: " + client.Width + "x" + client.Height + " at " + client.X + "," + client.Y + (FullScreen ? ", full screen" : "") + ", fixed step at " + MathF.Round(1f / options.FrameTime) + " Hz");
        base.BeginRun();
    }

    protected override void Update(GameTime gameTime)
    {
        if (firstSteps != null)
        {
            TakeOverFrom(firstSteps);
        }

        if (!FrameLimitReached)
        {
            ReadPointer();
            Input.ReadPad();
            StepOrCountTakenStep();
            FramesStepped++;
        }

        if (world.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        RenderToWindow();
        if (FrameLimitReached)
        {
            Exit();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!frameShown)
        {
            StartFixedStep();
        }

        frameShown = true;
        FrameShown?.Invoke();
    }

    protected override void EndRun()
    {
        SavePlacement();
        if (options.ScreenshotPath != null)
        {
            ClosingScreenshotSaved = SaveScreenshot(options.ScreenshotPath);
        }

        base.EndRun();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            events?.Dispose();
            target?.Dispose();
            batch.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Draws one clear quad with the sprite batch, the way the first frame draws, before the
    /// world is taken: the software rasteriser compiles the batch's shaders at their
    /// first draw (some 20 ms), and a texture's first making and upload meet their GL calls for
    /// the first time, while the scene may still be loading on its own thread. The quad's
    /// texture is no power of two on either side, as the atlas, so its shaders are the ones the
    /// atlas is drawn with; the first frame clears what it drew.
    /// </summary>
    private void WarmUpDrawing()
    {
        using var clear = new Texture2D(GraphicsDevice, 3, 3);
        clear.SetData(new Color[3 * 3]);
        BeginBatch(Matrix.Identity);
        batch.Draw(clear, Vector2.Zero, Color.Transparent);
        batch.End();
    }

    private void BeginBatch(Matrix scale) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, scale);

    private HostedWorld Take(Func<HostedWorld> takeWorld)
    {
        HostedWorld taken;
        try
        {
            taken = takeWorld();
        }
        catch
        {
            Dispose();
            throw;
        }

        if (taken.World.Screen.Width != LogicalWidth || taken.World.Screen.Height != LogicalHeight)
        {
            Dispose();
            throw new ArgumentException("The window opened at " + LogicalWidth + "x" + LogicalHeight + " for a world of " + taken.World.Screen.Width + "x" + taken.World.Screen.Height + ".", nameof(takeWorld));
        }

        return taken;
    }

    private void TakeOverTheWorld()
    {
        world.InputSource = Input;
        world.Window = this;
    }

    /// <summary>
    /// Becomes the world's window once its first steps are taken, and makes the full screen the
    /// game asked for in them. The updates that would have taken those steps count them instead,
    /// so the first frame is drawn after as many steps as without them.
    /// </summary>
    private void TakeOverFrom(FirstSteps steps)
    {
        firstSteps = null;
        steps.Wait();
        TakeOverTheWorld();
        stepsTaken = steps.Count;
        if (steps.FullScreenAsked is { } asked)
        {
            FullScreen = asked;
        }
    }

    private void StepOrCountTakenStep()
    {
        if (stepsTaken > 0)
        {
            stepsTaken--;
            return;
        }

        stepper.Step(discardInput);
    }

    /// <summary>
    /// The first steps meet most of the game's code and assets for the first time and are slow;
    /// the fixed step would make up for that time with more steps. It starts from the moment the
    /// first frame is on the screen, so the time before is not owed.
    /// </summary>
    private void StartFixedStep()
    {
        IsFixedTimeStep = true;
        ResetElapsedTime();
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    /// <summary>Opens where the last run left the window when that still suits today's displays, else fits the display the window is on.</summary>
    private void PlaceWindow(WindowPlacement? remembered)
    {
        var displays = SdlWindow.UsableDisplays();
        if (displays.Count == 0)
        {
            return;
        }

        var bounds = remembered is { } r ? WindowFit.Restore(new ScreenRect(r.x, r.y, r.width, r.height), displays) : null;
        if (bounds == null)
        {
            var display = displays[Math.Min(SdlWindow.DisplayOf(Window.Handle), displays.Count - 1)];
            bounds = WindowFit.Initial(display, LogicalWidth, LogicalHeight);
        }

        MoveWindow(bounds.Value);
        if (remembered is { fullScreen: true })
        {
            SetFullScreen(true);
        }
    }

    private void MoveWindow(ScreenRect bounds)
    {
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        Window.Position = new Point(bounds.X, bounds.Y);
        windowed = bounds;
    }

    private void SetFullScreen(bool fullScreen)
    {
        if (fullScreen)
        {
            windowed = WindowedBounds();
            windowedFrame = SdlWindow.FrameOffset(Window.Handle);
            var size = DisplaySize();
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.ApplyChanges();
            return;
        }

        graphics.IsFullScreen = false;
        MoveWindow(windowed ?? new ScreenRect(Window.ClientBounds.X, Window.ClientBounds.Y, LogicalWidth, LogicalHeight));
    }

    /// <summary>The window's drawing area now, or the one it had before it went full screen.</summary>
    private ScreenRect? WindowedBounds()
    {
        if (graphics.IsFullScreen)
        {
            return windowed;
        }

        var client = Window.ClientBounds;
        return new ScreenRect(client.X, client.Y, client.Width, client.Height);
    }

    /// <summary>
    /// Keeps the window's place for the next run. A window placed before it is shown has its
    /// frame put at the place asked for, while the drawing area is reported below and right of
    /// the frame, so the frame's corner is what is kept: otherwise the window would creep down by
    /// its title bar every run.
    /// </summary>
    private void SavePlacement()
    {
        if (!onScreen || WindowedBounds() is not { } bounds)
        {
            return;
        }

        var (left, top) = graphics.IsFullScreen ? windowedFrame : SdlWindow.FrameOffset(Window.Handle);
        placementFile.Save(new WindowPlacement { x = bounds.X - left, y = bounds.Y - top, width = bounds.Width, height = bounds.Height, fullScreen = FullScreen });
    }

    /// <summary>The focus changes are logged: a player's log then shows why the game paused.</summary>
    private void SetFocus(bool focused)
    {
        world.Logger.Info(focused ? "Window has the focus" : "Window lost the focus");
        Input.SetFocus(focused);
    }

    /// <summary>
    /// Hands this frame's button presses and releases to the input in the order they happened,
    /// each at its own pixel, then where the pointer is now. Without the event stream the
    /// button is polled, which sees at most one change a frame.
    /// </summary>
    private void ReadPointer()
    {
        var box = Letterbox;
        var mouse = Mouse.GetState();
        var now = new System.Numerics.Vector2(mouse.X, mouse.Y);
        if (events == null)
        {
            Input.UpdateMouse(now, mouse.LeftButton == ButtonState.Pressed, box);
            return;
        }

        var taken = events.Take();
        for (var i = 0; i < taken.Count; i++)
        {
            var windowEvent = taken[i];
            var at = new System.Numerics.Vector2(windowEvent.X, windowEvent.Y);
            switch (windowEvent.Kind)
            {
                case WindowEventKind.ButtonDown:
                    Input.MouseButton(true, at, box);
                    break;
                case WindowEventKind.ButtonUp:
                    Input.MouseButton(false, at, box);
                    break;
                case WindowEventKind.Minimized:
                    world.Logger.Info("Window minimised");
                    Input.SetFocus(false);
                    break;
            }
        }

        Input.MoveMouse(now, box);
    }

    private void RenderToWindow()
    {
        var box = Letterbox;
        var client = Window.ClientBounds;
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Viewport = new Viewport(0, 0, Math.Max(1, client.Width), Math.Max(1, client.Height));
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Viewport = new Viewport(box.X, box.Y, Math.Max(1, box.Width), Math.Max(1, box.Height));
        RenderScene(Matrix.CreateScale((float)box.Width / LogicalWidth, (float)box.Height / LogicalHeight, 1f));
    }

    // Made at the first screenshot: most runs take none, and every start would wait for it.
    private RenderTarget2D ScreenshotTarget() =>
        target ??= new RenderTarget2D(GraphicsDevice, LogicalWidth, LogicalHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    private void RenderTo(RenderTarget2D shot)
    {
        GraphicsDevice.SetRenderTarget(shot);
        GraphicsDevice.Clear(Color.Black);
        RenderScene(Matrix.Identity);
        GraphicsDevice.SetRenderTarget(null);
    }

    private void RenderScene(Matrix scale)
    {
        BeginBatch(scale);
        renderer!.Draw(batch, world.Ui.BuildDrawList().Commands, LogicalHeight);
        BuildOverlay();
        renderer.Draw(batch, overlay.Commands, LogicalHeight);
        batch.End();
    }

    private void BuildOverlay()
    {
        overlay.Clear();
        if (ads != null)
        {
            AdOverlayView.Build(ads.Overlay, ads.Layout, painter, overlay);
        }
    }

    private void OnHotKey(HotKey key)
    {
        switch (key)
        {
            case HotKey.FullScreen:
                ToggleFullScreen();
                break;
            case HotKey.Screenshot:
                SaveNumberedScreenshot();
                break;
        }
    }
}
