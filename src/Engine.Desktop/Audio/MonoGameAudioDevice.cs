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
