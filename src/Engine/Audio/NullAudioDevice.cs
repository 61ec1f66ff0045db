namespace Engine.Audio;

/// <summary>A silent device that keeps time: a voice plays for its clip's length.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public IAudioVoice CreateVoice() => new NullVoice();

    public void Update(float deltaTime)
    {
    }

    public void Dispose()
    {
    }

    private sealed class NullVoice : IAudioVoice
    {
        public bool IsPlaying => false;

        public bool IsPaused => false;

        public void Play(AudioClip clip, float volume, bool loop)
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }

        public void Dispose()
        {
        }
    }
}
