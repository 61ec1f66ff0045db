/*
 * Puts together WAV bytes from chunks added in any order, with static helpers for the bodies of
 * the format and sample chunks. Chunk only collects and returns the builder for chaining; Build
 * writes the header, then the chunks in the order they were added. Nothing is checked, so wrong or
 * missing chunks come out as given.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV files chunk by chunk, so a test can leave out or spoil any part.</summary>
public sealed class WavBuilder
{
    private readonly List<(string Id, byte[] Body)> chunks = [];

    public static byte[] Fmt(int format = 1, int channels = 1, int sampleRate = 8000, int bits = 16)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        // Bytes per second: 8000 * 1 * 16 / 8 = 16000 with the defaults.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * channels * bits / 8));
        // Bytes per frame: two channels of 16 bits give 4.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        return fmt;
    }

    public static byte[] Samples(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return data;
    }

    public WavBuilder Chunk(string id, byte[] body)
    {
        chunks.Add((id, body));
        return this;
    }

    public byte[] Build()
    {
        using var stream = new MemoryStream();
        stream.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Room for the RIFF size, filled in once the whole length is known.
        stream.Write(new byte[4]);
        stream.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body) in chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            stream.Write(size);
            stream.Write(body);
            // Chunks start on even offsets, so an odd body gets a zero byte that its size does not
            // count: 3 bytes are written as 4.
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }

        var wav = stream.ToArray();
        // The size leaves out the RIFF tag and the size field itself, 8 bytes together.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(4), (uint)(wav.Length - 8));
        return wav;
    }
}
