using Engine.Audio;

namespace Engine.Desktop.Tests.Audio;

/// <summary>Short 16-bit mono tones, made in memory.</summary>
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

        return new AudioClip(name, SampleRate, 1, samples);
    }

    /// <summary>A clip no sound device plays: a sample rate far below what OpenAL accepts.</summary>
    public static AudioClip Damaged(string name) => new(name, 1, 1, [0, 0]);
}
