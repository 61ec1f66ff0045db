using Engine.Desktop.Rendering;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Renderer.Benchmarks;

/// <summary>One quad as a bare sprite batch loop draws it: every argument of the batch's draw worked out beforehand.</summary>
public readonly record struct BareQuad(Texture2D Texture, Vector2 Position, Rectangle Source, Color Color, float Rotation, Vector2 Scale, SpriteEffects Effects)
{
    /// <summary>The quads of one recorded frame, from the textures <paramref name="renderer"/> uploaded, placed as it places them.</summary>
    public static BareQuad[] From(DrawCommand[] frame, DrawListRenderer renderer, float targetHeight)
    {
        var quads = new List<BareQuad>(frame.Length);
        foreach (var command in frame)
        {
            if (renderer.Resolve(command.Texture) is not { } texture || !QuadPlacement.TryPlace(command, targetHeight, texture.Height, out var quad))
            {
                continue;
            }

            var a = Math.Clamp(command.Color.A, 0f, 1f);
            quads.Add(new BareQuad(
                texture,
                new Vector2(quad.Position.X, quad.Position.Y),
                new Rectangle(quad.SourceX, quad.SourceY, quad.SourceWidth, quad.SourceHeight),
                new Color(Math.Clamp(command.Color.R, 0f, 1f) * a, Math.Clamp(command.Color.G, 0f, 1f) * a, Math.Clamp(command.Color.B, 0f, 1f) * a, a),
                quad.Rotation,
                new Vector2(quad.Scale.X, quad.Scale.Y),
                quad.FlipHorizontally ? SpriteEffects.FlipHorizontally : SpriteEffects.None));
        }

        return [.. quads];
    }
}
