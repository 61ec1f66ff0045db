namespace Engine.Audio;

/// <summary>
/// Stands in for a sound device that is still being opened, so that the world and its first
/// frames need not wait for it. Until the device is ready its voices keep time silently; the
/// first update after that hands every voice over to a voice of the device, where whatever is
/// still sounding (the loading screen's music) starts again from its beginning. A short effect
/// that ended in the meantime is not heard. The hand-over may be held back until a moment of
/// the caller's (the first frame on the screen): making the card's first sounds costs the
/// world's thread some milliseconds.
/// </summary>
public sealed class PendingAudioDevice : IAudioDevice
{
    private readonly Task<IAudioDevice> opening;
    private readonly Task notBefore;
    private readonly NullAudioDevice silent = new();
    private readonly List<PendingAudioVoice> voices = [];
    private IAudioDevice? device;

    public PendingAudioDevice(Task<IAudioDevice> opening, Task? notBefore = null)
    {
        this.opening = opening;
        this.notBefore = notBefore ?? Task.CompletedTask;
    }

    /// <summary>The opened device once it has taken over, else null.</summary>
    public IAudioDevice? Device => device;

    public IAudioVoice CreateVoice()
    {
        if (device != null)
        {
            return device.CreateVoice();
        }

        var voice = new PendingAudioVoice(this, silent.CreateVoice());
        voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        if (device == null && opening.IsCompleted && notBefore.IsCompleted)
        {
            // A device that could not be opened for a reason nobody foresaw fails here, on the
            // world's thread, as it would have where the device used to be opened.
            HandOver(opening.GetAwaiter().GetResult());
        }

        (device ?? silent).Update(deltaTime);
    }

    /// <summary>Waits for the opening, so that the device is closed before whatever it was opened on shuts down.</summary>
    public void Dispose()
    {
        silent.Dispose();
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully)
        {
            opening.Result.Dispose();
        }
    }

    internal void Forget(PendingAudioVoice voice) => voices.Remove(voice);

    private void HandOver(IAudioDevice opened)
    {
        device = opened;
        foreach (var voice in voices)
        {
            voice.MoveTo(opened.CreateVoice());
        }
    }
}
