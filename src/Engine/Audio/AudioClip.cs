using Engine.Assets;

namespace Engine.Audio;

/// <summary>16-bit PCM sound, as read from a WAV file.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples, byte[] wavData)
        : base(name)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        WavData = wavData;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    /// <summary>The original file, for backends that decode WAV themselves.</summary>
    public byte[] WavData { get; }

    public float Length => SampleRate <= 0 || Channels <= 0 ? 0f : (float)Samples.Length / Channels / SampleRate;

    public object? BackendHandle { get; set; }
}
