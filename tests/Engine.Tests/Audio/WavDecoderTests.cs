/*
 * Decodes WAV files made by the builder, from an array and from a stream, and checks the samples,
 * the channels and the length in seconds. A table of spoiled files then checks that each one is
 * refused with the clip's name and its particular problem.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    [Fact]
    public void A_stereo_file_decodes_to_interleaved_samples_past_unknown_chunks()
    {
        // The unknown chunks have odd bodies, 3 and 5 bytes, so the decoder must also skip the
        // padding byte after each to find the next chunk.
        var wav = new WavBuilder()
            .Chunk("LIST", [1, 2, 3])
            .Chunk("fmt ", WavBuilder.Fmt(channels: 2, sampleRate: 4))
            .Chunk("junk", new byte[5])
            .Chunk("data", WavBuilder.Samples(1, -1, short.MaxValue, short.MinValue, 0, 7, 8, 9))
            .Build();

        var clip = WavDecoder.Decode("shoot", wav);

        Assert.Equal("shoot", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4, clip.SampleRate);
        Assert.Equal([1, -1, short.MaxValue, short.MinValue, 0, 7, 8, 9], clip.Samples);
        // Eight samples in two channels are four frames, and four frames at 4 per second last one
        // second. Counting samples instead of frames would give two.
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void A_mono_file_read_from_a_stream_gives_its_length_in_seconds()
    {
        var wav = new WavBuilder().Chunk("fmt ", WavBuilder.Fmt(sampleRate: 8000)).Chunk("data", WavBuilder.Samples(new short[4000])).Build();

        var clip = WavDecoder.Decode("bgm1", new MemoryStream(wav));

        // 4000 mono samples at 8000 per second.
        Assert.Equal(0.5f, clip.Length);
    }

    /// <summary>
    /// Each row holds a name for the case, the bytes and a piece of the expected message. In "cut
    /// short" the data chunk still claims 100 bytes while only 90 are left. In "partial frame" a
    /// stereo frame takes 4 bytes, so 6 bytes end in the middle of the second one.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals => new()
    {
        { "empty", [], "truncated" },
        { "short header", [(byte)'R', (byte)'I', (byte)'F', (byte)'F'], "truncated" },
        { "not RIFF", [.. "RIFX"u8, 0, 0, 0, 0, .. "WAVE"u8], "not a RIFF/WAVE file" },
        { "not WAVE", [.. "RIFF"u8, 0, 0, 0, 0, .. "AVI "u8], "not a RIFF/WAVE file" },
        { "float samples", new WavBuilder().Chunk("fmt ", WavBuilder.Fmt(format: 3, bits: 32)).Chunk("data", new byte[8]).Build(), "format is 3, not PCM (1)" },
        { "8-bit samples", new WavBuilder().Chunk("fmt ", WavBuilder.Fmt(bits: 8)).Chunk("data", new byte[8]).Build(), "8 bits per sample, not 16" },
        { "six channels", new WavBuilder().Chunk("fmt ", WavBuilder.Fmt(channels: 6)).Chunk("data", new byte[24]).Build(), "6 channels" },
        { "short fmt", new WavBuilder().Chunk("fmt ", new byte[10]).Chunk("data", new byte[8]).Build(), "fmt chunk is truncated" },
        { "no fmt", new WavBuilder().Chunk("data", new byte[8]).Build(), "no fmt chunk" },
        { "no data", new WavBuilder().Chunk("fmt ", WavBuilder.Fmt()).Build(), "no data chunk" },
        { "cut short", Cut(new WavBuilder().Chunk("fmt ", WavBuilder.Fmt()).Chunk("data", new byte[100]).Build(), 10), "'data' chunk claims 100 bytes" },
        { "partial frame", new WavBuilder().Chunk("fmt ", WavBuilder.Fmt(channels: 2)).Chunk("data", new byte[6]).Build(), "ends inside a sample frame" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Anything_but_16_bit_pcm_is_refused_with_the_clip_and_the_problem(string name, byte[] wav, string problem)
    {
        // Throws takes the exact type only, so an index or end-of-stream error escaping from the
        // decoder fails the case.
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("eff1", wav));

        Assert.StartsWith("Audio clip 'eff1' cannot be read: ", error.Message);
        // The case's name goes in front of the message, so a failure tells which row broke.
        Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), name + ": " + error.Message);
    }

    /// <summary>
    /// Drops bytes from the end and leaves the sizes in the headers as they were.
    /// </summary>
    private static byte[] Cut(byte[] wav, int bytes) => wav[..^bytes];
}
