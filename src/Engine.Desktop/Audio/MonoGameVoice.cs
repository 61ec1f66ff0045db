using System.Runtime.InteropServices;
using Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>One voice: a MonoGame effect instance, replaced whenever a clip is played on it.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private static readonly object Unplayable = new();

    private readonly MonoGameAudioDevice device;
    private SoundEffectInstance? instance;

    public MonoGameVoice(MonoGameAudioDevice device) => this.device = device;

    public bool IsPlaying => instance?.State == SoundState.Playing;

    public bool IsPaused => instance?.State == SoundState.Paused;

    public void Play(AudioClip clip, float volume, bool loop)
    {
        ReleaseInstance();
        var effect = EffectOf(clip);
        if (effect == null)
        {
            return;
        }

        try
        {
            instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            device.Logger.Warning("Too many sounds at once, not played: " + clip.Name);
            ReleaseInstance();
        }
    }

    public void SetVolume(float volume)
    {
        if (instance != null)
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void Pause() => instance?.Pause();

    public void Resume()
    {
        if (IsPaused)
        {
            instance!.Resume();
        }
    }

    public void Stop() => instance?.Stop();

    public void Dispose()
    {
        ReleaseInstance();
        device.Forget(this);
    }

    private SoundEffect? EffectOf(AudioClip clip)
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
            device.Logger.Error("Sound could not be decoded: " + clip.Name + " (" + e.Message + ")");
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

    private void ReleaseInstance()
    {
        instance?.Dispose();
        instance = null;
    }
}
