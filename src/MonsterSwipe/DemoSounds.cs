/*
 * Computes a chime sample by sample and gives the clip both the raw samples and the same sound as
 * a WAV file in memory, which Wav builds by writing a 44-byte header and then the samples.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace MonsterSwipe.Launcher;

/// <summary>Sounds made in code for the demo scene, as 16-bit mono WAV like the bundle's.</summary>
public static class DemoSounds
{
    private const int SampleRate = 22050;

    /// <summary>A short fading bell-like tone.</summary>
    public static AudioClip Chime()
    {
        // Makes 6615 samples, or 0.3 seconds. Multiplying first matters, as 3 / 10 alone would be
        // 0 in whole numbers.
        var samples = new short[SampleRate * 3 / 10];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var fade = 1.0 - ((double)i / samples.Length);
            // The two sines together stay within 1.5, so the peak is below 9000 and fits a short.
            samples[i] = (short)(6000 * fade * (Math.Sin(2 * Math.PI * 880 * t) + (0.5 * Math.Sin(2 * Math.PI * 1320 * t))));
        }

        return new AudioClip("demo_chime", SampleRate, 1, samples, Wav(samples));
    }

    private static byte[] Wav(short[] samples)
    {
        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(wav);
        // The size field leaves out its own four bytes and the four before it: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), SampleRate);
        // Bytes per second: two for each mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + (i * 2)), samples[i]);
        }

        return wav;
    }
}
