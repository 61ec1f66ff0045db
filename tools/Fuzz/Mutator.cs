using System.Buffers.Binary;
using System.Text;

namespace Fuzz;

/// <summary>
/// Changes a valid input the ways damaged and hostile files differ from good ones: bits and
/// bytes, numbers set to the edges of their range, lengths and counts that lie, pieces cut,
/// repeated or spliced in, and in text: numbers, strings and nesting that a loader must refuse.
/// </summary>
internal static class Mutator
{
    private static readonly uint[] Edges =
    [
        0, 1, 2, 7, 8, 15, 16, 0x7F, 0x80, 0xFF, 0x100, 0x7FFF, 0x8000, 0xFFFF, 0x10000,
        0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFE, 0xFFFF_FFFF, (64 << 20) - 1, 64 << 20, (64 << 20) + 1,
        (256 << 20) + 1, 8192, 8193, 50000, 1_000_000,
    ];

    private static readonly string[] TextEdges =
    [
        "0", "-1", "1e308", "-1e308", "1e-400", "2147483648", "-2147483649", "9223372036854775808",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "null", "true", "[]", "{}", "\"\"", "0.5",
        "\"../../etc/passwd\"", "\"/dev/zero\"", "\"C:/x\"", "\"\\u0000\"", "1E+999", "-0",
        "{\"asset\":\"BulletPrefab\"}", "{\"asset\":\"SkillPrefab\"}", "{\"ref\":\"..\"}", "{\"ref\":\"/\"}",
    ];

    /// <summary>One to four byte-level changes.</summary>
    public static byte[] Bytes(byte[] seed, InputRandom random, byte[]? other = null)
    {
        var data = seed;
        var count = 1 + random.Below(4);
        for (var i = 0; i < count; i++)
        {
            data = Once(data, random, other);
        }

        return data;
    }

    /// <summary>A 16- or 32-bit field at <paramref name="at"/> (little-endian, as zip writes them) set to an edge value.</summary>
    public static void Field(byte[] data, int at, InputRandom random)
    {
        var value = random.OneIn(4) ? (uint)random.Next() : random.Pick(Edges);
        if (random.OneIn(2) && at + 4 <= data.Length)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(at), value);
        }
        else if (at + 2 <= data.Length)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(at), (ushort)value);
        }
    }

    /// <summary>One to three changes that keep text mostly text: values replaced, members repeated, nesting deepened.</summary>
    public static byte[] Text(byte[] seed, InputRandom random)
    {
        var text = Encoding.UTF8.GetString(seed);
        var count = 1 + random.Below(3);
        for (var i = 0; i < count; i++)
        {
            text = TextOnce(text, random);
        }

        return random.OneIn(5) ? Bytes(Encoding.UTF8.GetBytes(text), random) : Encoding.UTF8.GetBytes(text);
    }

    private static byte[] Once(byte[] data, InputRandom random, byte[]? other)
    {
        if (data.Length == 0)
        {
            return [(byte)random.Next()];
        }

        var at = random.Below(data.Length);
        switch (random.Below(9))
        {
            case 0:
                return With(data, d => d[at] ^= (byte)(1 << random.Below(8)));
            case 1:
                return With(data, d => d[at] = (byte)random.Next());
            case 2:
                return With(data, d => Field(d, at, random));
            case 3:
                return data[..at];
            case 4:
                return [.. data[..at], .. data[Math.Min(data.Length, at + 1 + random.Below(64))..]];
            case 5:
                var length = Math.Min(data.Length - at, 1 + random.Below(256));
                var times = random.OneIn(8) ? 1 + random.Below(64) : 1;
                return [.. data[..(at + length)], .. Enumerable.Repeat(data[at..(at + length)], times).SelectMany(b => b), .. data[(at + length)..]];
            case 6:
                var noise = new byte[1 + random.Below(32)];
                for (var i = 0; i < noise.Length; i++)
                {
                    noise[i] = (byte)random.Next();
                }

                return [.. data[..at], .. noise, .. data[at..]];
            case 7 when other is { Length: > 0 }:
                var from = random.Below(other.Length);
                return [.. data[..at], .. other[from..Math.Min(other.Length, from + 1 + random.Below(512))]];
            default:
                return With(data, d => Field(d, at & ~1, random));
        }
    }

    private static string TextOnce(string text, InputRandom random)
    {
        if (text.Length == 0)
        {
            return random.Pick(TextEdges);
        }

        var at = random.Below(text.Length);
        switch (random.Below(7))
        {
            case 0:
                return ReplaceToken(text, at, random.Pick(TextEdges));
            case 1:
                var depth = random.OneIn(4) ? 100_000 : 1 + random.Below(400);
                return text[..at] + new string('[', depth) + new string(']', depth) + text[at..];
            case 2:
                var length = Math.Min(text.Length - at, 1 + random.Below(200));
                return text[..(at + length)] + text[at..];
            case 3:
                return ReplaceToken(text, at, "\"" + new string('x', random.OneIn(4) ? 200_000 : random.Below(300)) + "\"");
            case 4:
                return text[..at] + text[Math.Min(text.Length, at + 1 + random.Below(40))..];
            case 5:
                return ReplaceToken(text, at, (random.OneIn(2) ? -1 : 1) * (long)random.Next() % 10_000_000_000 + "");
            default:
                return text[..at] + random.Pick(TextEdges) + text[at..];
        }
    }

    /// <summary>The token around <paramref name="at"/> (a number, a word or a quoted string) replaced.</summary>
    private static string ReplaceToken(string text, int at, string replacement)
    {
        var start = at;
        var end = at;
        if (text[at] == '"')
        {
            end = text.IndexOf('"', at + 1);
            end = end < 0 ? text.Length : end + 1;
        }
        else
        {
            while (start > 0 && IsWord(text[start - 1]))
            {
                start--;
            }

            while (end < text.Length && IsWord(text[end]))
            {
                end++;
            }
        }

        return text[..start] + replacement + text[Math.Max(end, start)..];
    }

    private static bool IsWord(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '+' or '.';

    private static byte[] With(byte[] data, Action<byte[]> change)
    {
        var copy = (byte[])data.Clone();
        change(copy);
        return copy;
    }
}
