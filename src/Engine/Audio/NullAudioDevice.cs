namespace Engine.Audio;

/// <summary>
/// A silent device that keeps time, for headless runs and machines without sound: a voice
/// plays for its clip's length as the world advances it, a looping voice until it is stopped,
/// and a paused voice keeps its position.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<NullAudioVoice> voices = [];

    public IAudioVoice CreateVoice()
    {
        var voice = new NullAudioVoice(this);
        voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].Advance(deltaTime);
        }
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Dispose();
        }
    }

    internal void Forget(NullAudioVoice voice) => voices.Remove(voice);
}
