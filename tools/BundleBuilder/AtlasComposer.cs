/*
 * Copies each sprite's RGBA rows into one zero-filled buffer at the place the packer chose, so the
 * gaps stay transparent, then hands that same buffer to SkiaSharp to encode as PNG.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace BundleBuilder;

/// <summary>Draws packed sprites onto atlas images and encodes each atlas as PNG.</summary>
internal static class AtlasComposer
{
    public static byte[] Compose(int width, int height, IEnumerable<(PackedRect Rect, SpriteImage Image)> sprites)
    {
        var pixels = new byte[width * height * 4];
        foreach (var (rect, image) in sprites)
        {
            var rowBytes = image.Width * 4;
            for (var row = 0; row < image.Height; row++)
            {
                // Offsets are in bytes, four to a pixel: on an atlas 100 wide, row 1 of an image
                // at X 2, Y 2 starts at ((2 + 1) * 100 + 2) * 4 = 1208.
                Buffer.BlockCopy(image.Rgba, row * rowBytes, pixels, (((rect.Y + row) * width) + rect.X) * 4, rowBytes);
            }
        }

        return Encode(width, height, pixels);
    }

    private static byte[] Encode(int width, int height, byte[] pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixmap holds only a raw address, so the array must stay pinned until encoding ends.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new BundleBuildException("an atlas of " + width + "x" + height + " cannot be encoded as PNG");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
