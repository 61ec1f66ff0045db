namespace Engine.Audio;

/// <summary>A sound output; the engine makes one voice per audio source.</summary>
public interface IAudioDevice : IDisposable
{
    IAudioVoice CreateVoice();

    /// <summary>
    /// Makes ready what playing <paramref name="clip"/> takes, so that its first play in the
    /// middle of play makes nothing; a device that needs nothing ahead ignores it.
    /// </summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>Advances the device by real time; a device that keeps its own time may ignore it.</summary>
    void Update(float deltaTime);
}
