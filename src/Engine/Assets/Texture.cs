namespace Engine.Assets;

/// <summary>
/// An image and its size: the PNG bytes a bundle holds, or straight RGBA pixels made in code
/// (<see cref="FromPixels"/>), which need no encoding on the way to the backend. The backend
/// turns it into a texture of its own the first time it draws it and keeps that in
/// <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture : Asset
{
    public Texture(string name, int width, int height, byte[] pngData)
        : this(name, width, height, pngData, null)
    {
    }

    private Texture(string name, int width, int height, byte[] pngData, byte[]? pixels)
        : base(name)
    {
        Width = width;
        Height = height;
        PngData = pngData;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file's bytes; empty for a texture of <see cref="Pixels"/>.</summary>
    public byte[] PngData { get; }

    /// <summary>Straight (not premultiplied) RGBA, four bytes a pixel, rows from the top; null for a texture read from a PNG.</summary>
    public byte[]? Pixels { get; }

    public object? BackendHandle { get; set; }

    /// <summary>A texture of <paramref name="rgba"/>: straight RGBA, four bytes a pixel, rows from the top.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The texture " + name + " needs a positive size, not " + width + "x" + height + ".");
        }

        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException("The texture " + name + " of " + width + "x" + height + " needs " + ((long)width * height * 4) + " bytes of RGBA pixels, not " + rgba.Length + ".", nameof(rgba));
        }

        return new Texture(name, width, height, [], rgba);
    }
}
