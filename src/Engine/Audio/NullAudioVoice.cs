/*
 * Keeps time for a clip without making sound. Play sets the clip and rewinds, the device's Update
 * moves Position on through Advance, and Stop clears the clip, which is what IsPlaying tests. A
 * clip that does not loop stops itself once Position reaches its length.
 */
namespace Engine.Audio;

/// <summary>A voice of the silent device: it only counts how far into its clip it is.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    private readonly NullAudioDevice device;
    private AudioClip? clip;
    private bool loop;
    private bool disposed;

    internal NullAudioVoice(NullAudioDevice device) => this.device = device;

    public bool IsPlaying => clip != null && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; a looping voice wraps round to the start.</summary>
    public float Position { get; private set; }

    public float Volume { get; private set; }

    public void Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        this.clip = clip;
        this.loop = loop;
        Volume = volume;
        Position = 0f;
        IsPaused = false;
    }

    public void SetVolume(float volume) => Volume = volume;

    /// <summary>
    /// With no clip there is nothing to pause, so the flag stays false.
    /// </summary>
    public void Pause() => IsPaused = clip != null;

    public void Resume() => IsPaused = false;

    public void Stop()
    {
        clip = null;
        IsPaused = false;
        Position = 0f;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Stop();
            // Takes the voice off the device's list, which is why the device disposes its voices
            // from the last to the first.
            device.Forget(this);
        }
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || deltaTime <= 0f)
        {
            return;
        }

        var length = clip!.Length;
        Position += deltaTime;
        if (Position < length)
        {
            return;
        }

        // Keeps the overshoot: 2.5 s into a 2 s loop becomes 0.5 s. A zero length is kept out
        // because the remainder would be NaN.
        if (loop && length > 0f)
        {
            Position %= length;
        }
        else if (!loop)
        {
            Stop();
        }
    }
}
