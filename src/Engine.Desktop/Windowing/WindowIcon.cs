using Engine.Desktop.Platform;
using Engine.Logging;
using StbImageSharp;

namespace Engine.Desktop.Windowing;

/// <summary>
/// The window's icon from a PNG, read and decoded on a worker as soon as it is asked for: the
/// window opens meanwhile, and the decode no longer holds back the first frame. The window
/// works without an icon, so a missing or damaged file is only a warning.
/// </summary>
public sealed class WindowIcon
{
    private readonly string path;
    private readonly Task<ImageResult> decode;

    public WindowIcon(string path)
    {
        this.path = path;

        // Straight alpha, as SDL takes it for an icon (textures are premultiplied, icons not).
        decode = Task.Run(() => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>Gives the decoded icon to <paramref name="window"/>, waiting for the decode if it is not done; says in the log why not when it cannot.</summary>
    public void SetOn(IntPtr window, Logger logger)
    {
        ImageResult image;
        try
        {
            image = decode.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // Reading fails with the file system's exceptions and decoding with the decoder's
            // plain ones; to the player either only means the library's icon.
            logger.Warning("No window icon (" + e.Message + "): " + path);
            return;
        }

        try
        {
            if (!SdlWindow.SetIcon(window, image.Data, image.Width, image.Height))
            {
                logger.Warning("The window icon was refused: " + path);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            logger.Warning("No window icon (" + e.Message + "): " + path);
        }
    }
}
