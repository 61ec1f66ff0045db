namespace Engine.Audio;

/// <summary>
/// Stands in for a sound device that is still being opened, so that the world and its first
/// frames need not wait for it. Until the device is ready its voices keep time silently; the
/// first update after that hands every voice over to a voice of the device, where whatever is
/// still sounding (the loading screen's music) starts again from its beginning. A short effect
/// that ended in the meantime is not heard. The opening may wait for a moment of the caller's
/// (<see cref="OpenAfter"/>).
/// </summary>
public sealed class PendingAudioDevice : IAudioDevice
{
    private readonly Task<IAudioDevice> opening;
    private readonly CancellationTokenSource? notYetOpening;
    private readonly NullAudioDevice silent = new();
    private readonly List<PendingAudioVoice> voices = [];
    private readonly List<AudioClip> prepared = [];
    private IAudioDevice? device;

    /// <summary>Stands in until <paramref name="opening"/>, begun elsewhere, gives the device.</summary>
    public PendingAudioDevice(Task<IAudioDevice> opening)
        : this(opening, null)
    {
    }

    private PendingAudioDevice(Task<IAudioDevice> opening, CancellationTokenSource? notYetOpening)
    {
        this.opening = opening;
        this.notYetOpening = notYetOpening;
    }

    /// <summary>The opened device once it has taken over, else null.</summary>
    public IAudioDevice? Device => device;

    /// <summary>
    /// Opens the device by <paramref name="open"/> on a thread of its own once
    /// <paramref name="moment"/> has ended, however it ended: opening a sound card loads its
    /// libraries, which beside a window's start compete with it for the C library's loader.
    /// Closed before that, it never opens the device and waits for nothing, so a run that ends
    /// before its moment (a window that never showed a frame) still closes at once.
    /// </summary>
    public static PendingAudioDevice OpenAfter(Task moment, Func<IAudioDevice> open)
    {
        var notYetOpening = new CancellationTokenSource();
        var opening = moment.ContinueWith(_ => open(), notYetOpening.Token, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        return new PendingAudioDevice(opening, notYetOpening);
    }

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

    /// <summary>Prepares the clip on the device once it has taken over, at once after that.</summary>
    public void Prepare(AudioClip clip)
    {
        if (device != null)
        {
            device.Prepare(clip);
        }
        else
        {
            prepared.Add(clip);
        }
    }

    public void Update(float deltaTime)
    {
        if (device == null && opening.IsCompleted)
        {
            // A device that could not be opened for a reason nobody foresaw fails here, on the
            // world's thread, as it would have where the device used to be opened.
            HandOver(opening.GetAwaiter().GetResult());
        }

        (device ?? silent).Update(deltaTime);
    }

    /// <summary>
    /// Waits for an opening under way, so that the device is closed before whatever it was
    /// opened on shuts down; one that has not begun never will.
    /// </summary>
    public void Dispose()
    {
        silent.Dispose();

        // An opening that has begun runs to its end: the token stops only one still waiting.
        notYetOpening?.Cancel();
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully)
        {
            opening.Result.Dispose();
        }

        notYetOpening?.Dispose();
    }

    internal void Forget(PendingAudioVoice voice) => voices.Remove(voice);

    private void HandOver(IAudioDevice opened)
    {
        device = opened;
        foreach (var clip in prepared)
        {
            opened.Prepare(clip);
        }

        prepared.Clear();
        foreach (var voice in voices)
        {
            voice.MoveTo(opened.CreateVoice());
        }
    }
}
