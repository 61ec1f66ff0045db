using System.Numerics;

namespace Renderer.Benchmarks;

/// <summary>
/// The sprites both loops draw: one 32 x 32 texture, drawn at 32 x 32 at the same places in a
/// 540 x 960 portrait screen, laid out from a fixed seed so every run draws the same frame.
/// </summary>
public sealed class SpriteField
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;
    public const int Size = 32;

    public SpriteField(int count)
    {
        var random = new Random(7);
        Positions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            Positions[i] = new Vector2(random.Next(0, ScreenWidth - Size), random.Next(0, ScreenHeight - Size));
        }

        Pixels = Ring();
    }

    /// <summary>Lower-left corners in screen units, y up, as the engine's canvas counts them.</summary>
    public Vector2[] Positions { get; }

    /// <summary>The texture's straight RGBA pixels, rows from the top, as the engine takes them.</summary>
    public byte[] Pixels { get; }

    // A ring with soft edges, so blending does real work on every pixel.
    private static byte[] Ring()
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                var alpha = Math.Clamp(1f - (MathF.Abs(d - 11f) / 5f), 0f, 1f);
                var i = ((y * Size) + x) * 4;
                rgba[i] = (byte)(120 + (4 * x));
                rgba[i + 1] = (byte)(80 + (5 * y));
                rgba[i + 2] = 200;
                rgba[i + 3] = (byte)(255 * alpha);
            }
        }

        return rgba;
    }
}
