using Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// One voice: a MonoGame effect instance for each clip it has played or been given, kept, so
/// that a play stops the one sounding and starts the clip's own from its beginning. An
/// instance made per play would be an object with a finaliser each time a sound starts.
/// </summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private readonly MonoGameAudioDevice device;
    private readonly Dictionary<SoundEffect, SoundEffectInstance> instances = [];
    private SoundEffectInstance? instance;

    public MonoGameVoice(MonoGameAudioDevice device) => this.device = device;

    public bool IsPlaying => instance?.State == SoundState.Playing;

    public bool IsPaused => instance?.State == SoundState.Paused;

    public void Play(AudioClip clip, float volume, bool loop)
    {
        instance?.Stop();
        instance = null;
        if (device.EffectOf(clip) is not { } effect)
        {
            return;
        }

        var next = Keep(effect);
        try
        {
            next.IsLooped = loop;
            next.Volume = Math.Clamp(volume, 0f, 1f);
            next.Play();
            instance = next;
        }
        catch (InstancePlayLimitException)
        {
            device.Logger.Warning("Too many sounds at once, not played: " + clip.Name);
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
        foreach (var kept in instances.Values)
        {
            kept.Dispose();
        }

        instances.Clear();
        instance = null;
        device.Forget(this);
    }

    /// <summary>This voice's instance of <paramref name="effect"/>, made the first time.</summary>
    internal SoundEffectInstance Keep(SoundEffect effect)
    {
        if (!instances.TryGetValue(effect, out var kept))
        {
            kept = effect.CreateInstance();
            instances.Add(effect, kept);
        }

        return kept;
    }
}
