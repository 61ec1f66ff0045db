using Engine.Core;
using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Renderer.Benchmarks;

/// <summary>
/// Our engine's part without the window's: the same world stepped and its draw list drawn by
/// the desktop renderer, but straight into the back buffer as the bare loop draws, with no
/// logical render target and no scaling pass. Set beside the other two loops it splits our
/// cost into the draw-list path and the window's extra full-screen pass.
/// </summary>
public sealed class DrawListLoop : Game
{
    private readonly World world;
    private readonly FrameTimes times;
    private SpriteBatch? batch;
    private DrawListRenderer? renderer;

    public DrawListLoop(World world, FrameTimes times)
    {
        this.world = world;
        this.times = times;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = SpriteField.ScreenWidth,
            PreferredBackBufferHeight = SpriteField.ScreenHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        graphics.ApplyChanges();
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        renderer = new DrawListRenderer(GraphicsDevice, world.Logger);
    }

    protected override void Update(GameTime gameTime)
    {
        times.Tick();
        world.Step(1f / 60f);
        if (times.IsComplete)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        renderer!.Draw(batch, world.Ui.BuildDrawList().Commands, SpriteField.ScreenHeight);
        batch.End();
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
}
