namespace Engine.Assets;

/// <summary>
/// An image as the bundle holds it: PNG bytes and their size. The backend turns it into a
/// texture of its own the first time it draws it and keeps that in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture : Asset
{
    public Texture(string name, int width, int height, byte[] pngData)
        : base(name)
    {
        Width = width;
        Height = height;
        PngData = pngData;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] PngData { get; }

    public object? BackendHandle { get; set; }
}
