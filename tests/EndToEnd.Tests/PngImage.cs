/*
 * Turns a PNG file into plain rows of colour bytes and answers questions about them. Read walks
 * the file's chunks, takes the size and colour type from IHDR, joins the IDAT bodies, and passes
 * them through Inflate and then Unfilter, which undoes the prediction PNG applies to each row. The
 * result never changes afterwards; Count and Average go through Pixel, which checks bounds, while
 * DistinctColours scans the bytes directly. Alpha is kept in the array but ignored by the queries.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the program writes, so tests can look at the pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Rows from the top, without filter bytes or padding: pixel (x, y) starts at (y * Width + x) *
    /// Channels.
    /// </summary>
    private readonly byte[] pixels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    public static PngImage Read(string path)
    {
        var png = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Chunks begin after the 8-byte PNG signature. Each has a 4-byte length, a 4-byte type,
        // the body and a 4-byte checksum, hence the step of 12 + length: the 13-byte IHDR at 8 is
        // followed by a chunk at 33.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 9 of IHDR is the colour type, after two 4-byte sizes and the bit depth; 2
                // is RGB and 6 is RGBA.
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    var other => throw new NotSupportedException("PNG colour type " + other + " in " + path),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are slices of one zlib stream and may be cut anywhere, so they
                // are joined before being inflated.
                data.Write(body);
            }

            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        data.Position = 0;
        return new PngImage(width, height, channels, Unfilter(Inflate(data), width, height, channels));
    }

    /// <summary>The number of distinct colours, counting up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough = 16)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < pixels.Length && seen.Count < enough; i += Channels)
        {
            seen.Add((pixels[i] << 16) | (pixels[i + 1] << 8) | pixels[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>The colour of a pixel counted from the top left, as the screen shows it.</summary>
    public Rgb Pixel(int x, int y)
    {
        // Checked per axis, because an x equal to Width would otherwise quietly read the first
        // pixel of the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "Pixel (" + x + ", " + y + ") is outside the " + Width + "x" + Height + " image.");
        }

        var at = ((y * Width) + x) * Channels;
        return new Rgb(pixels[at], pixels[at + 1], pixels[at + 2]);
    }

    /// <summary>How many pixels of the region (top left, width, height) match.</summary>
    public int Count(PixelRegion region, Func<Rgb, bool> match)
    {
        var count = 0;
        for (var y = region.Top; y < region.Top + region.Height; y++)
        {
            for (var x = region.Left; x < region.Left + region.Width; x++)
            {
                count += match(Pixel(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The average colour of a region.</summary>
    public Rgb Average(PixelRegion region)
    {
        // Sums are long because an int would overflow after about 8.4 million pixels of value 255.
        long r = 0, g = 0, b = 0;
        for (var y = region.Top; y < region.Top + region.Height; y++)
        {
            for (var x = region.Left; x < region.Left + region.Width; x++)
            {
                var pixel = Pixel(x, y);
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
            }
        }

        // The region must not be empty, as a zero area throws on division. Averages are rounded
        // down.
        var n = region.Area;
        return new Rgb((int)(r / n), (int)(g / n), (int)(b / n));
    }

    private static byte[] Inflate(Stream compressed)
    {
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes, so a 540-pixel RGB row takes 1621
    /// bytes in and 1620 out. Rows must be done from the top and bytes from the left, since
    /// predictions use bytes already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var output = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            var filter = raw[row * (stride + 1)];
            var source = raw.AsSpan((row * (stride + 1)) + 1, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from output, not raw. "Left" is the same channel one pixel back,
                // and neighbours outside the image count as 0.
                var left = i >= channels ? output[(row * stride) + i - channels] : 0;
                var up = row > 0 ? output[((row - 1) * stride) + i] : 0;
                var upLeft = row > 0 && i >= channels ? output[((row - 1) * stride) + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException("PNG row filter " + filter),
                };
                // The sum wraps at 256 as PNG requires: 200 + 100 is stored as 44.
                output[(row * stride) + i] = (byte)(source[i] + predicted);
            }
        }

        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
