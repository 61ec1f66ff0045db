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
            return new MonoGameAudioDevice(logger);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            logger.Info("No sound device, playing silent: " + e.Message);
            return new NullAudioDevice();
        }
    }

    /// <summary>
    /// As <see cref="OpenOrSilent"/>, on a thread of its own, with a stand-in that the world plays
    /// on meanwhile: opening the card takes longer than a frame. MonoGame's window and game loop
    /// touch no OpenAL state until a sound is made, and OpenAL's context is the whole process's,
    /// so the card may be opened beside the window. The world's voices move to the card at its
    /// first step after both the opening and <paramref name="notBefore"/>.
    /// </summary>
    public static PendingAudioDevice OpenInBackground(Logger logger, Task? notBefore = null) => new(
        Task.Factory.StartNew(() => OpenOrSilent(logger), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
        notBefore);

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
