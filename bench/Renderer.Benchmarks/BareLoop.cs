using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Assets.Texture;

namespace Renderer.Benchmarks;

/// <summary>
/// The yardstick: MonoGame on its own, uncapped, clearing the back buffer and drawing the field
/// with one sprite batch each frame, and nothing else.
/// </summary>
public sealed class BareLoop : Game
{
    private readonly SpriteField field;
    private readonly FrameTimes times;
    private SpriteBatch? batch;
    private Texture2D? texture;

    public BareLoop(SpriteField field, FrameTimes times)
    {
        this.field = field;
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
        // Premultiplied as the sprite batch blends them, the same pixels the engine uploads.
        var image = DecodedImage.Of(EngineTexture.FromPixels("ring", SpriteField.Size, SpriteField.Size, field.Pixels));
        texture = new Texture2D(GraphicsDevice, image.Width, image.Height);
        texture.SetData(image.Rgba);
    }

    protected override void Update(GameTime gameTime)
    {
        times.Tick();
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
        foreach (var p in field.Positions)
        {
            // MonoGame counts y down from the top; the field counts it up from the bottom.
            batch.Draw(texture!, new Vector2(p.X, SpriteField.ScreenHeight - SpriteField.Size - p.Y), Color.White);
        }

        batch.End();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            texture?.Dispose();
            batch?.Dispose();
        }

        base.Dispose(disposing);
    }
}
