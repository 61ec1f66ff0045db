using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Desktop.Tests.Audio;

/// <summary>Short 16-bit mono tones with their WAV files, made in memory.</summary>
internal static class TestClips
{
    public const int SampleRate = 22050;

    public static AudioClip Tone(string name, double seconds)
    {
        var samples = new short[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / SampleRate));
        }

        return new AudioClip(name, SampleRate, 1, samples, Wav(samples));
    }

    public static AudioClip Damaged(string name) => new(name, SampleRate, 1, [0, 0], [1, 2, 3, 4, 5, 6, 7, 8]);

    private static byte[] Wav(short[] samples)
    {
        var data = samples.Length * 2;
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + (i * 2)), samples[i]);
        }

        return wav;
    }
}
