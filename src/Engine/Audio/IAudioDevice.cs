namespace Engine.Audio;

/// <summary>A sound output; the engine makes one voice per audio source.</summary>
public interface IAudioDevice : IDisposable
{
    IAudioVoice CreateVoice();

    /// <summary>Advances the device by real time; a device that keeps its own time may ignore it.</summary>
    void Update(float deltaTime);
}
