using Engine.Scene;

namespace Engine.Audio;

/// <summary>Plays one clip at a time on a voice of the world's sound device.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying => false;

    public void Play()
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
}
