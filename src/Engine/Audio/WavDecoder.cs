using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Reads a 16-bit PCM WAV file into a clip; anything else throws <see cref="InvalidDataException"/>.</summary>
public static class WavDecoder
{
    public static AudioClip Decode(string name, byte[] wav)
    {
        if (wav.Length < 12 || Tag(wav, 0) != "RIFF" || Tag(wav, 8) != "WAVE")
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        var (channels, sampleRate) = (0, 0);
        for (var offset = 12; offset + 8 <= wav.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(offset + 4));
            if (size < 0 || size > wav.Length - offset - 8)
            {
                throw new InvalidDataException("the " + Tag(wav, offset) + " chunk runs past the end of the file");
            }

            var body = wav.AsSpan(offset + 8, size);
            switch (Tag(wav, offset))
            {
                case "fmt ":
                    (channels, sampleRate) = ReadFormat(body);
                    break;
                case "data" when channels > 0:
                    return new AudioClip(name, sampleRate, channels, ReadSamples(body), wav);
                case "data":
                    throw new InvalidDataException("the data chunk comes before the fmt chunk");
            }

            offset += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }

    private static string Tag(byte[] wav, int offset) => Encoding.ASCII.GetString(wav, offset, 4);

    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < 16)
        {
            throw new InvalidDataException("the fmt chunk is too short");
        }

        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format != 1 || bits != 16 || channels == 0 || sampleRate <= 0)
        {
            throw new InvalidDataException("only 16-bit PCM is read (format " + format + ", " + bits + " bits, " + channels + " channels)");
        }

        return (channels, sampleRate);
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> data)
    {
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }

        return samples;
    }
}
