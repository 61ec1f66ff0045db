using System.Buffers.Binary;
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// A Windows icon (.ico) of one picture at the sizes Explorer and the taskbar ask for, each
/// stored as PNG, which Windows reads in icons since Vista. The build embeds it in the Windows
/// program, so the file shows the game's icon before it is ever started.
/// </summary>
public static class IconFile
{
    public static readonly int[] Sizes = [256, 48, 32, 16];

    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static void Write(string path, SKBitmap picture)
    {
        var images = Sizes.Select(size => ScaledPng.Of(picture, size)).ToList();
        using var file = File.Create(path);
        var header = new byte[HeaderSize + (EntrySize * images.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var entry = header.AsSpan(HeaderSize + (EntrySize * i));

            // A side of 256 does not fit the byte: 0 stands for it.
            entry[0] = entry[1] = (byte)(Sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += images[i].Length;
        }

        file.Write(header);
        foreach (var image in images)
        {
            file.Write(image);
        }
    }

    /// <summary>The sizes of the pictures an icon file holds, each read back from its PNG.</summary>
    public static List<(int Width, int Height)> ReadSizes(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)) != 1)
        {
            throw new InvalidDataException($"not an icon file: {path}");
        }

        var sizes = new List<(int Width, int Height)>();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = bytes.AsSpan(HeaderSize + (EntrySize * i), EntrySize);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            using var image = SKBitmap.Decode(bytes.AsSpan(offset, length))
                ?? throw new InvalidDataException($"picture {i} of {path} is not a readable PNG");
            sizes.Add((image.Width, image.Height));
        }

        return sizes;
    }
}
