using System.Diagnostics;
using Engine.Desktop.Rendering;
using Engine.Logging;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Renderer.Benchmarks;

/// <summary>
/// Replays recorded draw lists of real play in one window, uncapped, two ways taking turns: our
/// renderer (the <see cref="DrawListRenderer"/> the game's window draws with, placing each quad
/// from the list every frame) and a bare sprite batch loop drawing the same quads, worked out
/// once beforehand, from the same texture. Each round runs both, in alternating order, for the
/// same number of frames; a frame's CPU side runs from the start of Update to the end of Draw
/// before the present, its whole time from one Update's start to the next. Draw calls are read
/// from the device before each present.
/// </summary>
public sealed class SceneReplay : Game
{
    public const int Width = 540;
    public const int Height = 960;
    private const int WarmUpFrames = 120;

    private readonly IReadOnlyList<DrawCommand[]> frames;
    private readonly int framesPerTurn;
    private readonly List<(bool Ours, int Round)> turns = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private SpriteBatch? batch;
    private DrawListRenderer? renderer;
    private BareQuad[][]? bare;
    private int turn = -1;
    private int frameInTurn;
    private int replayFrame;
    private bool drawOurs = true;
    private (bool Ours, int Round)? measuring;
    private double updateStart = double.NaN;
    private double cpuEnd;
    private long drawCalls;

    public SceneReplay(IReadOnlyList<DrawCommand[]> frames, int framesPerTurn, int rounds)
    {
        this.frames = frames;
        this.framesPerTurn = framesPerTurn;
        for (var round = 0; round < rounds; round++)
        {
            turns.Add((round % 2 == 0, round));
            turns.Add((round % 2 != 0, round));
        }

        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
        };
        graphics.ApplyChanges();
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>Every measured frame: which way it drew, in which round, its CPU side and whole time, and its draw calls.</summary>
    public List<ReplayFrame> Measured { get; } = [];

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        renderer = new DrawListRenderer(GraphicsDevice, new Logger());
        bare = [.. frames.Select(frame => BareQuad.From(frame, renderer, Height))];
    }

    protected override void Update(GameTime gameTime)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        if (measuring is var (ours, round))
        {
            Measured.Add(new ReplayFrame(ours, round, cpuEnd - updateStart, now - updateStart, drawCalls));
        }

        updateStart = now;
        Advance();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, Matrix.Identity);
        if (drawOurs)
        {
            renderer!.Draw(batch, frames[replayFrame], Height);
        }
        else
        {
            foreach (var quad in bare![replayFrame])
            {
                batch.Draw(quad.Texture, quad.Position, quad.Source, quad.Color, quad.Rotation, Vector2.Zero, quad.Scale, quad.Effects, 0f);
            }
        }

        batch.End();
        cpuEnd = clock.Elapsed.TotalMilliseconds;
        drawCalls = GraphicsDevice.Metrics.DrawCount;
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    // The warm-up switches ways every frame, so neither meets a cold path in its first turn.
    private void Advance()
    {
        replayFrame = (replayFrame + 1) % frames.Count;
        frameInTurn++;
        if (frameInTurn >= (turn < 0 ? WarmUpFrames : framesPerTurn))
        {
            frameInTurn = 0;
            turn++;
        }

        if (turn >= turns.Count)
        {
            measuring = null;
            Exit();
        }
        else if (turn < 0)
        {
            drawOurs = frameInTurn % 2 == 0;
        }
        else
        {
            measuring = turns[turn];
            drawOurs = turns[turn].Ours;
        }
    }
}
