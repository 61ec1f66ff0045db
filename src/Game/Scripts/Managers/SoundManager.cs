using Engine.Audio;
using Engine.Logging;
using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// Plays the looping music on one source and short effects on a fixed set of sources. The
/// player's volumes scale what the game asks for; music that is off stays paused where it was.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const int maxSFXSources = 10;

    public AudioSource? soundSource;
    public List<AudioSource> sfxSources = [];
    public bool sfxEnabled;

    private readonly Dictionary<string, AudioClip?> audioClips = new(StringComparer.Ordinal);

    // Warriors at the player start an attack, and so its sound, every frame: a warning each time
    // would flood the log and allocate every frame, so it is given at most once a second.
    private const double BusyWarningInterval = 1.0;

    private double nextBusyWarningAt = double.MinValue;

    // The volume the game asked the music to play at, before the player's music volume.
    private float musicBaseVolume = 1f;

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float musicVolume { get; private set; } = 1f;

    /// <summary>The player's effects volume, 0 to 1.</summary>
    public float effectsVolume { get; private set; } = 1f;

    /// <summary>Whether the music is heard: switched on and not at volume 0.</summary>
    public bool isMusicAudible { get; private set; } = true;

    /// <summary>Takes the player's sound settings at once: the music's volume, and pausing or resuming it.</summary>
    public void ApplySettings(float music, float effects, bool musicOn)
    {
        musicVolume = Math.Clamp(music, 0f, 1f);
        effectsVolume = Math.Clamp(effects, 0f, 1f);
        isMusicAudible = musicOn && musicVolume > 0f;
        if (soundSource == null)
        {
            return;
        }

        soundSource.Volume = musicBaseVolume * musicVolume;
        if (isMusicAudible)
        {
            ResumeSound();
        }
        else
        {
            PauseSound();
        }
    }

    /// <summary>Makes the music source and the effect sources; a second call keeps the first ones.</summary>
    public void Initialize()
    {
        if (soundSource is { SceneObject.IsDestroyed: false })
        {
            return;
        }

        soundSource = MakeSource("SoundManager");
        sfxSources.Clear();
        for (var i = 0; i < maxSFXSources; i++)
        {
            sfxSources.Add(MakeSource("SFXManager_" + i));
        }

        sfxEnabled = true;
    }

    // Prepared as it arrives: on the sound card a clip's first play would make its sound and
    // every source's handle of it in the middle of play.
    public void AddAudioClip(string clipName, AudioClip? clip)
    {
        audioClips[clipName] = clip;
        if (clip != null)
        {
            World.Audio.Prepare(clip);
        }
    }

    public void PlaySound(string clipName, float volume)
    {
        if (soundSource == null || audioClips.GetValueOrDefault(clipName) is not { } clip)
        {
            return;
        }

        musicBaseVolume = volume;
        soundSource.Clip = clip;
        soundSource.Loop = true;
        soundSource.Volume = volume * musicVolume;
        soundSource.Play();
        if (!isMusicAudible)
        {
            soundSource.Pause();
        }
    }

    public void PlaySFX(string clipName, float volume)
    {
        if (!sfxEnabled || effectsVolume <= 0f || audioClips.GetValueOrDefault(clipName) is not { } clip)
        {
            return;
        }

        var source = sfxSources.Find(s => !s.IsPlaying);
        if (source == null)
        {
            WarnAllBusy(clipName);
            return;
        }

        source.Clip = clip;
        source.Volume = volume * effectsVolume;
        source.Loop = false;
        source.Play();
    }

    public void PauseSound()
    {
        if (soundSource is { IsPlaying: true })
        {
            soundSource.Pause();
        }
    }

    public void ResumeSound()
    {
        if (soundSource is { IsPlaying: false })
        {
            soundSource.Resume();
        }
    }

    private void WarnAllBusy(string clipName)
    {
        if (Time.Now >= nextBusyWarningAt)
        {
            nextBusyWarningAt = Time.Now + BusyWarningInterval;
            Log.Warning("没有空闲的音效源，无法播放音效：" + clipName);
        }
    }

    // Each with its voice from the start: the first time play sounds more effects at once than
    // before must not make one.
    private AudioSource MakeSource(string objectName)
    {
        var holder = new SceneObject(objectName);
        holder.Rect.SetParent(Rect, false);
        var source = holder.AddComponent<AudioSource>();
        source.PrepareVoice();
        return source;
    }
}
