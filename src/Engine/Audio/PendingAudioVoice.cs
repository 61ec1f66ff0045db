namespace Engine.Audio;

/// <summary>A voice of <see cref="PendingAudioDevice"/>: silent until the device is ready, then the device's own voice.</summary>
internal sealed class PendingAudioVoice : IAudioVoice
{
    private readonly PendingAudioDevice owner;
    private IAudioVoice current;
    private AudioClip? clip;
    private float volume;
    private bool loop;

    public PendingAudioVoice(PendingAudioDevice owner, IAudioVoice first)
    {
        this.owner = owner;
        current = first;
    }

    public bool IsPlaying => current.IsPlaying;

    public bool IsPaused => current.IsPaused;

    public void Play(AudioClip clip, float volume, bool loop)
    {
        current.Play(clip, volume, loop);
        this.clip = clip;
        this.volume = volume;
        this.loop = loop;
    }

    public void SetVolume(float volume)
    {
        current.SetVolume(volume);
        this.volume = volume;
    }

    public void Pause() => current.Pause();

    public void Resume() => current.Resume();

    public void Stop() => current.Stop();

    public void Dispose()
    {
        current.Dispose();
        owner.Forget(this);
    }

    /// <summary>Carries what this voice is sounding over to <paramref name="next"/>, from the clip's start.</summary>
    public void MoveTo(IAudioVoice next)
    {
        var playing = current.IsPlaying;
        var paused = current.IsPaused;
        current.Dispose();
        current = next;
        if (clip == null || !(playing || paused))
        {
            return;
        }

        next.Play(clip, volume, loop);
        if (paused)
        {
            next.Pause();
        }
    }
}
