using Engine.Assets;
using Engine.Ui;
using EngineTexture = Engine.Assets.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Decodes textures on worker threads before they are first drawn, so a start-up can decode
/// the atlas while the window opens and the scene loads instead of in its first frame. A decode
/// is matched to a texture by its PNG bytes, so it can start from the bundle file before the
/// bundle's assets exist; the renderer takes a matching decode when there is one and decodes on
/// the spot otherwise. Either way each texture is decoded once.
/// </summary>
public sealed class TexturePrefetch
{
    private readonly List<(byte[] Png, Task<DecodedImage> Decode)> pending = [];
    private readonly Lock gate = new();

    /// <summary>
    /// Starts decoding every PNG entry of a bundle file in the background, only those that pass
    /// the engine's checks (a file that is no bundle, an entry past the limits or an image over
    /// 8192 x 8192 starts nothing: the bundle's own loading reports it, and the first frame
    /// decodes what it draws instead). The task ends when every decode has started.
    /// </summary>
    public Task StartFromArchive(string path) => Task.Run(() =>
    {
        foreach (var png in AssetBundle.ReadPngEntries(path))
        {
            Start(png);
        }
    });

    /// <summary>Starts decoding every texture <paramref name="commands"/> draw from that has no GPU texture and no decode under way.</summary>
    public void Start(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.Texture is { BackendHandle: null, Pixels: null } texture)
            {
                Start(texture.PngData);
            }
        }
    }

    /// <summary>The decode of <paramref name="texture"/>'s PNG, handed over once; null when none was started or it has pixels, not a PNG.</summary>
    public Task<DecodedImage>? Take(EngineTexture texture)
    {
        if (texture.Pixels != null)
        {
            return null;
        }

        lock (gate)
        {
            var index = pending.FindIndex(p => p.Png.AsSpan().SequenceEqual(texture.PngData));
            if (index < 0)
            {
                return null;
            }

            var decode = pending[index].Decode;
            pending.RemoveAt(index);
            return decode;
        }
    }

    private void Start(byte[] png)
    {
        lock (gate)
        {
            if (!pending.Exists(p => p.Png.AsSpan().SequenceEqual(png)))
            {
                pending.Add((png, Task.Run(() => DecodedImage.Decode(png))));
            }
        }
    }
}
