/*
 * Builds PNG and WAV bytes in memory, so that fixtures need no files on disk, and reads single
 * pixels back out of an encoded PNG. The methods share no state, and each builds its result afresh
 * on every call.
 */
using SkiaSharp;

namespace Engine.Tests.Assets;

/// <summary>Small images and sounds made in memory for bundle fixtures.</summary>
internal static class TestImages
{
    public static byte[] SolidPng(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The colour at a pixel given from the image's lower-left corner, as bundle rects count.</summary>
    public static SKColor PixelFromLowerLeft(byte[] png, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(png);
        // Bitmap rows count from the top, so y is flipped: in an image 4 high, y 0 reads row 3.
        return bitmap.GetPixel(x, bitmap.Height - 1 - y);
    }

    public static byte[] Wav(int sampleRate, short[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header gives 36, plus two
        // bytes per sample.
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
