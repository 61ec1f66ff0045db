/*
 * Turns the bytes of a WAV file into an AudioClip, working on a span over the input until the
 * samples are copied out. The stream overload buffers its input and calls the array overload,
 * which checks the header, has FindChunks walk the chunk list, and only then converts the data
 * chunk. That order lets fmt and data come in either order, since the channel count is known
 * before samples are read. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>
/// Reads 16-bit PCM WAV files (RIFF/WAVE with a PCM fmt chunk and a data chunk, mono or
/// stereo) into clips. Chunks it does not need are skipped; anything else is refused with an
/// <see cref="InvalidDataException"/> that names the clip and what is wrong with it.
/// </summary>
public static class WavDecoder
{
    private const int HeaderLength = 12;
    private const int ChunkHeaderLength = 8;
    private const int FmtLength = 16;
    private const int PcmFormat = 1;

    public static AudioClip Decode(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var span = wav.AsSpan();
        // Must come before the id checks, which index up to byte 11 without a length test of their
        // own.
        if (span.Length < HeaderLength)
        {
            throw Refuse(name, "it is truncated: " + span.Length + " bytes is too short for a RIFF header");
        }

        if (!IsId(span, 0, "RIFF") || !IsId(span, 8, "WAVE"))
        {
            throw Refuse(name, "it is not a RIFF/WAVE file");
        }

        var (format, data) = FindChunks(name, span);
        var samples = ReadSamples(name, span.Slice(data.Start, data.Length), format.Channels);
        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    /// <summary>
    /// Reads from the stream's current position to its end and leaves the stream open for the
    /// caller to dispose.
    /// </summary>
    public static AudioClip Decode(string name, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Decode(name, copy.ToArray());
    }

    private static (WavFormat Format, (int Start, int Length) Data) FindChunks(string name, ReadOnlySpan<byte> span)
    {
        WavFormat? format = null;
        (int Start, int Length)? data = null;
        var at = HeaderLength;
        // Fewer than 8 bytes left over cannot hold a chunk header and are ignored. If an id
        // repeats, the last chunk with it wins.
        while (at + ChunkHeaderLength <= span.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            var body = at + ChunkHeaderLength;
            // The loop condition keeps body within the span, so the subtraction is never negative.
            // Comparing unsigned also rejects sizes above int.MaxValue, so the int casts below
            // cannot turn negative.
            if (size > (uint)(span.Length - body))
            {
                throw Refuse(name, "it is truncated: the '" + ChunkId(span, at) + "' chunk claims " + size + " bytes but " + (span.Length - body) + " remain");
            }

            if (IsId(span, at, "fmt "))
            {
                format = ReadFormat(name, span.Slice(body, (int)size));
            }
            else if (IsId(span, at, "data"))
            {
                data = (body, (int)size);
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body at 20 puts the next header at 26. A missing pad after the last chunk merely
            // ends the loop.
            at = body + (int)size + (int)(size & 1);
        }

        if (format == null)
        {
            throw Refuse(name, "it has no fmt chunk");
        }

        if (data == null)
        {
            throw Refuse(name, "it has no data chunk");
        }

        return (format.Value, data.Value);
    }

    private static WavFormat ReadFormat(string name, ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < FmtLength)
        {
            throw Refuse(name, "its fmt chunk is truncated (" + fmt.Length + " bytes, " + FmtLength + " needed)");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        // Bytes 8 to 13 of the chunk are neither read nor checked.
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag != PcmFormat)
        {
            throw Refuse(name, "its format is " + tag + ", not PCM (1)");
        }

        if (bits != 16)
        {
            throw Refuse(name, "it has " + bits + " bits per sample, not 16");
        }

        if (channels is not (1 or 2))
        {
            throw Refuse(name, "it has " + channels + " channels; only 1 or 2 are read");
        }

        if (sampleRate is 0 or > int.MaxValue)
        {
            throw Refuse(name, "its sample rate " + sampleRate + " is not usable");
        }

        return new WavFormat(channels, (int)sampleRate);
    }

    private static short[] ReadSamples(string name, ReadOnlySpan<byte> data, int channels)
    {
        // Two bytes per sample and channel: 6 bytes of data are three mono frames, but are refused
        // as stereo, where a frame takes 4. Empty data passes and gives no samples.
        var frameLength = channels * 2;
        if (data.Length % frameLength != 0)
        {
            throw Refuse(name, "it is truncated: its data chunk of " + data.Length + " bytes ends inside a sample frame of " + frameLength + " bytes");
        }

        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }

        return samples;
    }

    /// <summary>
    /// The caller must ensure four bytes exist at the offset; case and the trailing space in "fmt "
    /// count.
    /// </summary>
    private static bool IsId(ReadOnlySpan<byte> span, int at, string id) =>
        span[at] == id[0] && span[at + 1] == id[1] && span[at + 2] == id[2] && span[at + 3] == id[3];

    private static string ChunkId(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));

    private static InvalidDataException Refuse(string name, string problem) =>
        new("Audio clip '" + name + "' cannot be read: " + problem + ".");
}
