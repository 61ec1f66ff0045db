namespace Engine.Audio;

/// <summary>One playing channel of a sound device.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    bool IsPaused { get; }

    void Play(AudioClip clip, float volume, bool loop);

    void SetVolume(float volume);

    void Pause();

    void Resume();

    void Stop();
}
