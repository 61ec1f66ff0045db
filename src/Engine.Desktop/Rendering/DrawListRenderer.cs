using Engine.Logging;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Engine.Mathematics.Color;
using EngineTexture = Engine.Assets.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws canvas quads through a sprite batch. Each engine texture becomes a GPU texture the
/// first time it is drawn, kept in its backend slot: decoded then, or taken from a decode the
/// <see cref="TexturePrefetch"/> started earlier. One that cannot be decoded is reported once
/// and skipped from then on.
/// </summary>
public sealed class DrawListRenderer
{
    private static readonly object Undecodable = new();

    private readonly GraphicsDevice device;
    private readonly Logger logger;
    private readonly TexturePrefetch? prefetch;

    public DrawListRenderer(GraphicsDevice device, Logger logger, TexturePrefetch? prefetch = null)
    {
        this.device = device;
        this.logger = logger;
        this.prefetch = prefetch;
    }

    /// <summary>Draws <paramref name="commands"/> inside an open batch whose target is <paramref name="targetHeight"/> pixels high.</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<DrawCommand> commands, float targetHeight)
    {
        foreach (ref readonly var command in commands)
        {
            var texture = Resolve(command.Texture);
            if (texture == null || !QuadPlacement.TryPlace(command, targetHeight, texture.Height, out var quad))
            {
                continue;
            }

            batch.Draw(
                texture,
                new Vector2(quad.Position.X, quad.Position.Y),
                new Rectangle(quad.SourceX, quad.SourceY, quad.SourceWidth, quad.SourceHeight),
                Premultiplied(command.Color),
                quad.Rotation,
                Vector2.Zero,
                new Vector2(quad.Scale.X, quad.Scale.Y),
                quad.FlipHorizontally ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
                0f);
        }
    }

    /// <summary>
    /// The GPU texture of <paramref name="texture"/>, decoded on first use; null when it cannot be.
    /// The decoder throws plain exceptions for damaged files, so any failure counts as undecodable.
    /// </summary>
    public Texture2D? Resolve(EngineTexture? texture)
    {
        if (texture == null)
        {
            return null;
        }

        if (texture.BackendHandle is Texture2D ready)
        {
            return ready;
        }

        if (texture.BackendHandle == Undecodable)
        {
            return null;
        }

        try
        {
            var image = prefetch?.Take(texture)?.GetAwaiter().GetResult() ?? DecodedImage.Of(texture);
            var uploaded = new Texture2D(device, image.Width, image.Height);
            uploaded.SetData(image.Rgba);
            texture.BackendHandle = uploaded;
            return uploaded;
        }
        catch (Exception e)
        {
            logger.Error("Texture could not be decoded: " + texture.Name + " (" + e.Message + ")");
            texture.BackendHandle = Undecodable;
            return null;
        }
    }

    private static Color Premultiplied(EngineColor color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new Color(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }
}
