/*
 * Stores a SoundBuffer as a 44-byte header followed by little-endian 16-bit samples, and loads
 * such a file back. Read relies on the fixed offsets Write produces, so a file with another chunk
 * before its data is refused. The two methods must change together.
 */
using System.Text;

namespace Generators.Audio;

/// <summary>Writes and reads 16-bit PCM mono RIFF files.</summary>
public static class WavFile
{
    private const short BitsPerSample = 16;

    public static void Write(string path, SoundBuffer buffer)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = buffer.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte tag and length: 44 - 8 = 36 header bytes plus
        // the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(buffer.SampleRate);
        writer.Write(buffer.SampleRate * 2);
        writer.Write((short)2);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in buffer.Samples)
        {
            // Clamping keeps an overloaded mix from overflowing the short. Full scale is
            // symmetric: 1 becomes 32767 and -1 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>Reads the samples of a file this class wrote; anything else is refused with the reason.</summary>
    public static (int SampleRate, short[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test comes first, so every fixed header offset read below lies inside the
        // array.
        if (bytes.Length < 44 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a RIFF WAVE file");
        }

        var channels = BitConverter.ToInt16(bytes, 22);
        var bits = BitConverter.ToInt16(bytes, 34);
        if (BitConverter.ToInt16(bytes, 20) != 1 || channels != 1 || bits != BitsPerSample)
        {
            throw new InvalidDataException($"{path} is not 16-bit PCM mono (channels {channels}, bits {bits})");
        }

        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // Bytes after the data are tolerated, but a size larger than what follows the header means
        // a truncated file.
        if (Encoding.ASCII.GetString(bytes, 36, 4) != "data" || dataBytes < 0 || dataBytes > bytes.Length - 44)
        {
            throw new InvalidDataException($"{path} has no complete data chunk after its format chunk");
        }

        var samples = new short[dataBytes / 2];
        // BlockCopy counts bytes, not elements, hence the doubling; an odd data size loses its
        // last byte.
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return (BitConverter.ToInt32(bytes, 24), samples);
    }
}
