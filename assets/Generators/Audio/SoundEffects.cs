/*
 * Synthesises the one-shot effects by layering tones and filtered noise into non-looping buffers.
 * All builds each effect and passes it through Finish, which sets a common peak and fades the
 * ends, so the levels inside a builder only balance its layers against each other. Each noise
 * source and filter keeps state from sample to sample, so builders create their own with fixed
 * seeds; sharing one would make an effect depend on what ran before it.
 */
namespace Generators.Audio;

/// <summary>The game's short effects, each synthesised from oscillators, noise and envelopes.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Buffers and filters must use the same rate, because a filter derives its coefficient from
    /// cutoff divided by rate.
    /// </summary>
    public const int SampleRate = 44100;

    private const double Peak = 0.89;

    public static IReadOnlyDictionary<string, SoundBuffer> All() => new Dictionary<string, SoundBuffer>
    {
        ["attack"] = Finish(Attack()),
        ["death"] = Finish(Death()),
        ["eff1"] = Finish(BulletHit()),
        ["eff2"] = Finish(ResultJingle()),
        ["hint"] = Finish(PlayerHurt()),
        ["skill"] = Finish(SkillSweep()),
        ["shoot"] = Finish(Shoot()),
        ["click"] = Finish(Click()),
    };

    /// <summary>
    /// Scales first, then fades 88 samples in and 529 out. Fading only lowers samples, so the
    /// result stays within the peak, and the first and last samples become zero.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer buffer)
    {
        buffer.Normalize(Peak);
        buffer.FadeEnds(0.002, 0.012);
        return buffer;
    }

    /// <summary>A blade swish (band of noise sweeping down) ending in a dull thump.</summary>
    private static SoundBuffer Attack()
    {
        var buffer = new SoundBuffer(SampleRate, 0.32, loops: false);
        var noise = new NoiseSource(11);
        var band = new OnePoleFilter(SampleRate);
        var body = new OnePoleFilter(SampleRate);
        buffer.AddSignal(0, 0.2, t =>
        {
            // The high-pass edge follows at 0.4 of the low-pass cutoff, so the band slides from
            // 2400-6000 Hz down to 360-900 Hz.
            var cutoff = Envelopes.Sweep(t, 0.2, 6000, 900);
            var swish = band.LowPass(body.HighPass(noise.Next(), cutoff * 0.4), cutoff);
            // Half a sine period opens and closes the swish: zero at 0 s, full at 0.1 s, zero
            // again at 0.2 s.
            return swish * Math.Sin(Math.PI * t / 0.2) * 1.6;
        });
        // The thump begins 0.04 s before the swish ends, hiding the join, and stops exactly at the
        // buffer's 0.32 s.
        buffer.AddTone(0.16, 0.16, t => Envelopes.Sweep(t, 0.16, 160, 55), Waves.Sine, t => Envelopes.Percussive(t, 0.003, 0.045));
        return buffer;
    }

    /// <summary>A pop that drops in pitch with a crunchy burst of filtered noise.</summary>
    private static SoundBuffer Death()
    {
        var buffer = new SoundBuffer(SampleRate, 0.42, loops: false);
        var noise = new NoiseSource(23);
        var filter = new OnePoleFilter(SampleRate);
        // The pitch reaches 70 Hz at 0.25 s and holds there, since Sweep clamps its progress. By
        // 0.4 s the envelope is down to about 1%, so the tone can stop without a gate.
        buffer.AddTone(0, 0.4, t => Envelopes.Sweep(t, 0.25, 520, 70), Waves.Sine, t => Envelopes.Percussive(t, 0.002, 0.09));
        buffer.AddTone(0, 0.25, t => Envelopes.Sweep(t, 0.25, 260, 40), Waves.Square, t => 0.25 * Envelopes.Percussive(t, 0.002, 0.05));
        buffer.AddSignal(0, 0.3, t => filter.LowPass(noise.Next(), Envelopes.Sweep(t, 0.3, 5000, 400)) * 0.9 * Envelopes.Percussive(t, 0.001, 0.06));
        return buffer;
    }

    /// <summary>A short bright tick with a falling blip: the bullet lands.</summary>
    private static SoundBuffer BulletHit()
    {
        var buffer = new SoundBuffer(SampleRate, 0.14, loops: false);
        var noise = new NoiseSource(37);
        var filter = new OnePoleFilter(SampleRate);
        buffer.AddSignal(0, 0.06, t => filter.HighPass(noise.Next(), 1500) * Envelopes.Percussive(t, 0.001, 0.015));
        // The pitch bottoms out at 260 Hz after 0.1 s and holds for the last 0.04 s. The tone is
        // still at about 2% of its level when the buffer ends, and Finish fades that remainder.
        buffer.AddTone(0, 0.14, t => Envelopes.Sweep(t, 0.1, 900, 260), Waves.SoftSquare, t => 0.5 * Envelopes.Percussive(t, 0.002, 0.035));
        return buffer;
    }

    /// <summary>A rising major arpeggio with a sparkle on the last note.</summary>
    private static SoundBuffer ResultJingle()
    {
        var buffer = new SoundBuffer(SampleRate, 0.9, loops: false);
        double[] notes = [Notes.Frequency(72), Notes.Frequency(76), Notes.Frequency(79), Notes.Frequency(84)];
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = notes[i];
            var start = i * 0.11;
            // Notes start 0.11 s apart and last 0.22 s, so each overlaps the next. The last starts
            // at 0.33 s and gets the remaining 0.57 s to ring out.
            var length = i == notes.Length - 1 ? 0.9 - start : 0.22;
            buffer.AddTone(start, length, _ => frequency, Waves.Triangle, t => Envelopes.Percussive(t, 0.004, 0.16) * Envelopes.Gate(t, length, 0.001, 0.05));
            // The octave above is quieter and decays twice as fast, so it brightens the strike
            // more than the tail.
            buffer.AddTone(start, length, _ => frequency * 2, Waves.SoftSquare, t => 0.18 * Envelopes.Percussive(t, 0.004, 0.08) * Envelopes.Gate(t, length, 0.001, 0.05));
        }

        return buffer;
    }

    /// <summary>A falling buzzy groan with a wobble: the hero is hit.</summary>
    private static SoundBuffer PlayerHurt()
    {
        var buffer = new SoundBuffer(SampleRate, 0.34, loops: false);
        var noise = new NoiseSource(41);
        var filter = new OnePoleFilter(SampleRate);
        // The wobble moves the falling pitch by 6% either way, 28 times a second. AddTone
        // accumulates phase, so these frequency changes cause no jumps in the wave.
        buffer.AddTone(0, 0.34, t => Envelopes.Sweep(t, 0.3, 420, 150) * (1 + (0.06 * Math.Sin(2 * Math.PI * 28 * t))), Waves.Square, t => 0.5 * Envelopes.Gate(t, 0.34, 0.004, 0.16));
        buffer.AddSignal(0, 0.08, t => filter.LowPass(noise.Next(), 2500) * Envelopes.Percussive(t, 0.001, 0.02));
        var soften = new OnePoleFilter(SampleRate);
        // Runs after both layers are mixed, to dull the square's edges too. It needs its own
        // filter because the noise filter still holds state from its last sample.
        buffer.Filter(x => soften.LowPass(x, 5000));
        return buffer;
    }

    /// <summary>A laser that sweeps up through a resonant whoosh and fades out.</summary>
    private static SoundBuffer SkillSweep()
    {
        var buffer = new SoundBuffer(SampleRate, 0.9, loops: false);
        var noise = new NoiseSource(53);
        var filter = new OnePoleFilter(SampleRate);
        var shape = new OnePoleFilter(SampleRate);
        buffer.AddTone(0, 0.9, t => Envelopes.Sweep(t, 0.7, 180, 1400), Waves.Saw, t => 0.35 * Envelopes.Gate(t, 0.9, 0.03, 0.45));
        // The second saw runs slightly sharp; the gap grows from 2 to 10 Hz, so the beating speeds
        // up as the pitch climbs.
        buffer.AddTone(0, 0.9, t => Envelopes.Sweep(t, 0.7, 182, 1410), Waves.Saw, t => 0.35 * Envelopes.Gate(t, 0.9, 0.03, 0.45));
        // The low-pass opens from 800 to 7000 Hz by 0.6 s, brightening the noise above a fixed 400
        // Hz floor, while the half sine peaks at 0.45 s.
        buffer.AddSignal(0, 0.9, t => shape.LowPass(filter.HighPass(noise.Next(), 400), Envelopes.Sweep(t, 0.6, 800, 7000)) * 0.9 * Math.Sin(Math.PI * t / 0.9));
        var smooth = new OnePoleFilter(SampleRate);
        buffer.Filter(x => smooth.LowPass(x, 6000));
        return buffer;
    }

    /// <summary>A quick falling "pew".</summary>
    private static SoundBuffer Shoot()
    {
        var buffer = new SoundBuffer(SampleRate, 0.13, loops: false);
        buffer.AddTone(0, 0.13, t => Envelopes.Sweep(t, 0.11, 1500, 380), Waves.SoftSquare, t => Envelopes.Percussive(t, 0.002, 0.04));
        // Both ends of this sweep are double those above over the same time, so it stays exactly
        // one octave higher throughout.
        buffer.AddTone(0, 0.13, t => Envelopes.Sweep(t, 0.11, 3000, 760), Waves.Sine, t => 0.2 * Envelopes.Percussive(t, 0.002, 0.025));
        return buffer;
    }

    /// <summary>A crisp, short UI tick with a little wooden body.</summary>
    private static SoundBuffer Click()
    {
        var buffer = new SoundBuffer(SampleRate, 0.06, loops: false);
        // The attack lasts about 35 samples, shorter than the 88-sample fade-in applied by Finish,
        // so that fade also shapes the onset.
        buffer.AddTone(0, 0.06, _ => 1800, Waves.Sine, t => Envelopes.Percussive(t, 0.0008, 0.008));
        buffer.AddTone(0, 0.06, _ => 620, Waves.Triangle, t => 0.6 * Envelopes.Percussive(t, 0.001, 0.014));
        return buffer;
    }
}
