using Engine.Audio;
using Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL effects: one effect per clip, made from the clip's samples on
/// first play and kept in the clip's backend slot, and one effect instance per voice.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    public const string OpenedMessage = "Sound card open";

    private readonly List<MonoGameVoice> voices = [];

    private MonoGameAudioDevice(Logger logger) => Logger = logger;

    internal Logger Logger { get; }

    /// <summary>
    /// Opens the sound card, or returns a silent device after one information line when there
    /// is none (no card, no driver, no OpenAL library): the game plays on without sound.
    /// </summary>
    public static IAudioDevice OpenOrSilent(Logger logger)
    {
        try
        {
            SoundEffect.Initialize();

            // The player's log says when the sound began, as it says when the first frame was shown.
            logger.Info(OpenedMessage);
            return new MonoGameAudioDevice(logger);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            logger.Info("No sound device, playing silent: " + e.Message);
            return new NullAudioDevice();
        }
    }

    /// <summary>
    /// As <see cref="OpenOrSilent"/>, on a thread of its own once <paramref name="openAfter"/> has
    /// ended (at once without it), with a stand-in that the world plays on meanwhile: opening the
    /// card takes longer than a frame, and its loading of OpenAL's libraries beside the window's
    /// start would compete with it for the C library's loader. MonoGame's window and game loop touch no OpenAL state
    /// until a sound is made, and OpenAL's context is the whole process's, so the card may be
    /// opened beside the window. The world's voices move to the card at its first step after the
    /// opening; closed before <paramref name="openAfter"/>, it never opens the card.
    /// </summary>
    public static PendingAudioDevice OpenInBackground(Logger logger, Task? openAfter = null) =>
        PendingAudioDevice.OpenAfter(openAfter ?? Task.CompletedTask, () => OpenOrSilent(logger));

    public IAudioVoice CreateVoice()
    {
        var voice = new MonoGameVoice(this);
        voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
    }

    public void Dispose()
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
    }

    internal void Forget(MonoGameVoice voice)
    {
        voices.Remove(voice);
    }
}
