using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// 16-bit PCM sound, as read from a WAV file. Only the samples are kept: a backend builds its
/// sound from them, so a clip is decoded once and its file is not held twice in memory.
/// </summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
        : base(name)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    public float Length => SampleRate <= 0 || Channels <= 0 ? 0f : (float)Samples.Length / Channels / SampleRate;

    public object? BackendHandle { get; set; }
}
