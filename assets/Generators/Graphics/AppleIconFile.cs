using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// A macOS icon (.icns) of one picture: its 128 and 256 pixel forms as PNG, under the types
/// Finder and the Dock read them by ("ic07", "ic08"). The macOS archives put it in the
/// application bundle's resources.
/// </summary>
public static class AppleIconFile
{
    public static readonly (string Type, int Size)[] Forms = [("ic07", 128), ("ic08", 256)];

    private const string Magic = "icns";
    private const int TagSize = 8;

    public static void Write(string path, SKBitmap picture)
    {
        var images = Forms.Select(form => (form.Type, Png: ScaledPng.Of(picture, form.Size))).ToList();
        var length = TagSize + images.Sum(image => TagSize + image.Png.Length);
        using var file = File.Create(path);
        WriteTag(file, Magic, length);
        foreach (var (type, png) in images)
        {
            WriteTag(file, type, TagSize + png.Length);
            file.Write(png);
        }
    }

    /// <summary>The type and the picture's size of each form an icon file holds.</summary>
    public static List<(string Type, int Width, int Height)> ReadForms(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < TagSize || Encoding.ASCII.GetString(bytes, 0, 4) != Magic || BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)) != bytes.Length)
        {
            throw new InvalidDataException($"not an icns file of its stated length: {path}");
        }

        var forms = new List<(string Type, int Width, int Height)>();
        for (var at = TagSize; at < bytes.Length;)
        {
            var type = Encoding.ASCII.GetString(bytes, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            if (length <= TagSize || at + length > bytes.Length)
            {
                throw new InvalidDataException($"form '{type}' of {path} runs past the file");
            }

            using var image = SKBitmap.Decode(bytes.AsSpan(at + TagSize, length - TagSize))
                ?? throw new InvalidDataException($"form '{type}' of {path} is not a readable PNG");
            forms.Add((type, image.Width, image.Height));
            at += length;
        }

        return forms;
    }

    private static void WriteTag(Stream file, string type, int length)
    {
        Span<byte> tag = stackalloc byte[TagSize];
        Encoding.ASCII.GetBytes(type, tag);
        BinaryPrimitives.WriteInt32BigEndian(tag[4..], length);
        file.Write(tag);
    }
}
