using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time on a voice of the world's sound device. The voice is made on the
/// first play, so sources that never sound cost the device nothing, or before it by
/// <see cref="PrepareVoice"/>, for a source kept for play. Disabling the source stops it;
/// destroying it gives its voice back.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly VoiceSlot slot = new();
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            slot.Voice?.SetVolume(volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the clip sounds; false once it has ended, while paused and after a stop.</summary>
    public bool IsPlaying => slot.Voice is { IsPlaying: true };

    public bool IsPaused => slot.Voice is { IsPaused: true };

    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Warn("it is disabled or its object is inactive");
            return;
        }

        if (Clip == null)
        {
            Warn("it has no clip");
            return;
        }

        PrepareVoice();
        slot.Voice!.Play(Clip, volume, Loop);
    }

    /// <summary>Makes the voice now, as a first play would, so that the first play in the middle of play makes nothing.</summary>
    public void PrepareVoice() => slot.Voice ??= World.Audio.Device.CreateVoice();

    public void Pause() => slot.Voice?.Pause();

    public void Resume() => slot.Voice?.Resume();

    public void Stop() => slot.Voice?.Stop();

    protected override void OnDisable() => slot.Voice?.Stop();

    protected override void OnDestroy()
    {
        slot.Voice?.Dispose();
        slot.Voice = null;
    }

    private void Warn(string problem) =>
        Logger.Warning("Cannot play the audio source on '" + SceneObject.Path + "': " + problem + ".");
}
