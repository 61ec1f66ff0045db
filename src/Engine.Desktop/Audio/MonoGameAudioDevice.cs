using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL effects: one effect per clip, made from the clip's samples
/// when it is prepared (or at its first play) and kept in the clip's backend slot, and one
/// effect instance per voice and effect, kept for the voice's life: every voice holds an
/// instance of every prepared clip, so playing allocates nothing.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    public const string OpenedMessage = "Sound card open";

    private static readonly object Unplayable = new();

    private readonly List<MonoGameVoice> voices = [];
    private readonly List<SoundEffect> prepared = [];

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
        foreach (var effect in prepared)
        {
            voice.Keep(effect);
        }

        voices.Add(voice);
        return voice;
    }

    public void Prepare(AudioClip clip)
    {
        if (EffectOf(clip) is not { } effect || prepared.Contains(effect))
        {
            return;
        }

        prepared.Add(effect);
        foreach (var voice in voices)
        {
            voice.Keep(effect);
        }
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

    /// <summary>The clip's effect, made on first need; null, after one error line, for a clip that cannot be played.</summary>
    internal SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect ready)
        {
            return ready;
        }

        if (clip.BackendHandle == Unplayable)
        {
            return null;
        }

        try
        {
            var effect = new SoundEffect(PcmBytes(clip), clip.SampleRate, ChannelsOf(clip));
            effect.Name = clip.Name;
            clip.BackendHandle = effect;
            return effect;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Logger.Error("Sound could not be decoded: " + clip.Name + " (" + e.Message + ")");
            clip.BackendHandle = Unplayable;
            return null;
        }
    }

    /// <summary>The engine already holds the decoded samples; OpenAL takes them as little-endian bytes.</summary>
    private static byte[] PcmBytes(AudioClip clip) => MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();

    private static AudioChannels ChannelsOf(AudioClip clip) => clip.Channels switch
    {
        1 => AudioChannels.Mono,
        2 => AudioChannels.Stereo,
        _ => throw new NotSupportedException(clip.Channels + " channels; only mono and stereo play"),
    };
}
