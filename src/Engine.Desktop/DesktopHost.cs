using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Storage;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop;

/// <summary>
/// A window that runs a world: portrait at the world's logical size, resizable with black bars
/// that keep the aspect. Each update steps the world by the fixed frame time (fixed step, 60 Hz
/// by default); each draw renders the world's draw list, then the backend's own overlays (an
/// advert, the pause label), straight into the window's letterbox, scaled by the sprite batch:
/// a drawing pass through a render target would cost a full-screen copy every frame. A
/// screenshot draws the same frame once more into a target of the logical size, so it is always
/// 540x960, whatever the window's size and with or without a display.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly World world;
    private readonly DesktopAdHost? ads;
    private readonly DesktopHostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly OverlayPainter painter = new(OverlayPainter.CreateWhiteTexture());
    private readonly DrawList overlay = new();
    private SpriteBatch? batch;
    private RenderTarget2D? target;
    private DrawListRenderer? renderer;
    private bool frameShown;

    /// <summary>Opens the window; throws when there is no display or no usable graphics device.</summary>
    public DesktopHost(World world, DesktopHostOptions options, DesktopAdHost? ads = null)
    {
        this.world = world;
        this.options = options;
        this.ads = ads;
        LogicalWidth = world.Screen.Width;
        LogicalHeight = world.Screen.Height;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = LogicalWidth,
            PreferredBackBufferHeight = LogicalHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        graphics.ApplyChanges();
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(options.FrameTime);
        Input.Capture = ads;
        Input.HotKeyPressed += OnHotKey;
        world.InputSource = Input;
    }

    /// <summary>A frame has been presented: it is on the screen.</summary>
    public event Action? FrameShown;

    /// <summary>The pause state changed; the argument says whether it is now paused.</summary>
    public event Action<bool>? PausedChanged;

    public DesktopInput Input { get; } = new();

    public int LogicalWidth { get; }

    public int LogicalHeight { get; }

    /// <summary>While paused the world is not stepped; the window keeps drawing.</summary>
    public bool IsPaused { get; private set; }

    public int FramesStepped { get; private set; }

    /// <summary>Whether the screenshot of <see cref="DesktopHostOptions.ScreenshotPath"/> was saved when the window closed; false until then.</summary>
    public bool ClosingScreenshotSaved { get; private set; }

    public bool IsFullScreen => graphics.IsFullScreen;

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

    public void TogglePause()
    {
        IsPaused = !IsPaused;
        world.Logger.Info(IsPaused ? "Paused" : "Resumed");
        PausedChanged?.Invoke(IsPaused);
    }

    public void ToggleFullScreen()
    {
        var fullScreen = !graphics.IsFullScreen;
        var size = fullScreen ? DisplaySize() : new Point(LogicalWidth, LogicalHeight);
        graphics.IsFullScreen = fullScreen;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
    }

    /// <summary>Saves the current frame as a PNG at the logical size; false (and an error in the log) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        if (target == null)
        {
            world.Logger.Error("Screenshot not saved, nothing drawn yet: " + path);
            return false;
        }

        RenderToTarget();
        try
        {
            // Whole or not at all: a full disk must not leave a 0-byte picture behind.
            AtomicFile.Write(path, file => target.SaveAsPng(file, target.Width, target.Height));
            world.Logger.Info("Screenshot saved: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Logger.Error("Screenshot not saved: " + path + " (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>Saves a screenshot as "screenshot-N.png" with the first free N in the screenshot directory.</summary>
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
        return SaveScreenshot(path);
    }

    protected override void Initialize()
    {
        Window.KeyDown += (_, e) => Input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => Input.KeyUp(e.Key);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        target = new RenderTarget2D(GraphicsDevice, LogicalWidth, LogicalHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        renderer = new DrawListRenderer(GraphicsDevice, world.Logger, options.Prefetch);
    }

    protected override void BeginRun()
    {
        var client = Window.ClientBounds;
        world.Logger.Info("Window running: " + client.Width + "x" + client.Height + ", fixed step at " + MathF.Round(1f / options.FrameTime) + " Hz");
        base.BeginRun();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!FrameLimitReached)
        {
            var mouse = Mouse.GetState();
            Input.UpdateMouse(new System.Numerics.Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed, Letterbox);
            ads?.Update(options.FrameTime);
            if (!IsPaused)
            {
                world.Step(options.FrameTime);
                FramesStepped++;
            }
        }

        if (world.QuitRequested)
        {
            Exit();
        }

        // The first steps meet most of the game's code and assets for the first time and are
        // slow; the fixed step would make up for that time with more steps before the first
        // frame is drawn. Until a frame is on the screen, the time they took is not owed.
        if (!frameShown)
        {
            ResetElapsedTime();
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
        frameShown = true;
        FrameShown?.Invoke();
    }

    protected override void EndRun()
    {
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
            target?.Dispose();
            batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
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

    private void RenderToTarget()
    {
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(Color.Black);
        RenderScene(Matrix.Identity);
        GraphicsDevice.SetRenderTarget(null);
    }

    private void RenderScene(Matrix scale)
    {
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, scale);
        renderer!.Draw(batch, world.Ui.BuildDrawList().Commands, LogicalHeight);
        BuildOverlay();
        renderer.Draw(batch, overlay.Commands, LogicalHeight);
        batch.End();
    }

    private void BuildOverlay()
    {
        overlay.Clear();
        if (IsPaused)
        {
            painter.Rect(overlay, new Mathematics.RectF(0f, 0f, LogicalWidth, LogicalHeight), new EngineColor(0f, 0f, 0f, 0.6f));
            painter.Text(overlay, "PAUSED", new System.Numerics.Vector2(LogicalWidth * 0.5f, LogicalHeight * 0.55f), 8f, EngineColor.White);
            painter.Text(overlay, "ESC TO RESUME", new System.Numerics.Vector2(LogicalWidth * 0.5f, LogicalHeight * 0.45f), 3f, EngineColor.White);
        }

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
