/*
 * Composes two wrapping music loops by scheduling notes and drums, in beats, on a Song that mixes
 * them into its buffer as each call is made. All renders both; each track walks its chord table
 * bar by bar, hands the drums (and for the chase also bass and arpeggio) to a helper, then calls
 * Master. Master comes last because it filters and scales the finished mix in place. Seeds are
 * fixed, so a run repeats exactly.
 */
namespace Generators.Audio;

/// <summary>
/// The two background loops: "bgm1" a driving minor-key chase for play, "bgm2" a slower,
/// dreamier night theme. Both are whole bars at a tempo whose beat is a whole number of samples.
/// </summary>
public static class MusicTracks
{
    private const double MusicPeak = 0.8;

    /// <summary>
    /// Each call synthesises both loops again. The asset generator uses the keys as WAV file names,
    /// so renaming a key renames the file.
    /// </summary>
    public static IReadOnlyDictionary<string, SoundBuffer> All() => new Dictionary<string, SoundBuffer>
    {
        ["bgm1"] = Chase(),
        ["bgm2"] = Night(),
    };

    /// <summary>120 beats a minute (11025 samples a beat), eight bars: Am F C G Am F G E.</summary>
    private static SoundBuffer Chase()
    {
        var song = new Song(samplesPerBeat: 11025, bars: 8, seed: 101);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]];
        int[] melody = [76, -1, 74, 72, 71, 72, 74, -1, 72, -1, 71, 69, 67, 69, 71, -1];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            ChaseBar(song, bar * 4, chords[bar]);
            for (var step = 0; step < 4; step++)
            {
                // The 16-entry melody covers four bars and then repeats: bar 5, step 2 reads index
                // 1 * 4 + 2 = 6, note 74.
                var note = melody[((bar % 4) * 4) + step];
                if (note > 0)
                {
                    // The first four bars play the tune an octave lower, so the repeat lifts. A
                    // note lasts 0.4 s plus 0.08 s release, just inside the 0.5 s beat.
                    song.Note((bar * 4) + step, 0.8, note + (bar >= 4 ? 0 : -12), Waves.SoftSquare, 0.16, 0.01, 0.08);
                }
            }
        }

        return song.Master(cutoff: 5000, peak: MusicPeak);
    }

    /// <summary>
    /// Hats and snares draw from the song's single noise source, so reordering or adding such calls
    /// changes the noise of later ones.
    /// </summary>
    private static void ChaseBar(Song song, int firstBeat, int[] chord)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var beat = firstBeat + (eighth * 0.5);
            // The bass alternates between a low root and its octave. Roots from 55 up drop one
            // more octave to stay in the same register: 57 gives 33 and 45, while 53 gives 41 and
            // 53.
            var bassNote = chord[0] - 12 + (eighth % 2 == 1 ? 12 : 0) - (chord[0] >= 55 ? 12 : 0);
            song.Note(beat, 0.4, bassNote, Waves.Triangle, 0.45, 0.004, 0.03);
            song.Hat(beat + 0.5 - 0.25, 0.18);
        }

        for (var sixteenth = 0; sixteenth < 16; sixteenth++)
        {
            // Three chord tones against four sixteenths a beat shift the accent: the beats start
            // on tones 0, 1, 2 and 0.
            var note = chord[sixteenth % 3] + 12;
            song.Pluck(firstBeat + (sixteenth * 0.25), note, p => Waves.Pulse(p, 0.25), 0.07, 0.05);
        }

        song.Kick(firstBeat, 0.9);
        song.Kick(firstBeat + 2, 0.9);
        song.Kick(firstBeat + 2.5, 0.6);
        song.Snare(firstBeat + 1, 0.45);
        song.Snare(firstBeat + 3, 0.45);
    }

    /// <summary>90 beats a minute (14700 samples a beat), four bars: Dm Bb Gm A, a soft pad under a bell tune.</summary>
    private static SoundBuffer Night()
    {
        var song = new Song(samplesPerBeat: 14700, bars: 4, seed: 202);
        int[][] chords = [[62, 65, 69, 72], [58, 62, 65, 69], [55, 58, 62, 65], [57, 61, 64, 67]];
        int[][] bells = [[81, 77, 74, 77], [79, 77, 74, 72], [74, 77, 79, 82], [81, -1, 76, 73]];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var first = bar * 4;
            foreach (var note in chords[bar])
            {
                song.Note(first, 4, note - 12, Waves.Triangle, 0.09, 0.5, 0.9);
                // The second copy, 0.4% sharp, beats slowly against the first and thickens the
                // pad. The 0.9 s release overlaps the next bar, and the last bar's wraps to the
                // loop start.
                song.Note(first, 4, note - 12, Waves.Triangle, 0.09, 0.5, 0.9, detune: 1.004);
            }

            song.Note(first, 1.8, chords[bar][0] - 24, Waves.Sine, 0.5, 0.02, 0.2);
            song.Note(first + 2, 1.8, chords[bar][0] - 24, Waves.Sine, 0.45, 0.02, 0.2);
            for (var step = 0; step < 4; step++)
            {
                var bell = bells[bar][step];
                if (bell > 0)
                {
                    // Odd steps come half a beat late, so the bells fall on beats 0, 1.5, 2 and
                    // 3.5.
                    song.Pluck(first + step + (step % 2 == 1 ? 0.5 : 0), bell, Waves.Sine, 0.22, 0.35);
                    song.Pluck(first + step + (step % 2 == 1 ? 0.5 : 0), bell + 12, Waves.Sine, 0.05, 0.15);
                }
            }

            NightDrums(song, first);
        }

        return song.Master(cutoff: 4000, peak: MusicPeak);
    }

    private static void NightDrums(Song song, int firstBeat)
    {
        song.Kick(firstBeat, 0.55);
        song.Kick(firstBeat + 2.5, 0.4);
        for (var eighth = 0; eighth < 8; eighth++)
        {
            song.Hat(firstBeat + (eighth * 0.5) + 0.25, eighth % 2 == 0 ? 0.06 : 0.1);
        }
    }
}
