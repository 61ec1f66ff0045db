/*
 * Turns a random kind, place and value into one concrete, repeatable damage to a byte array. Any
 * generates such triples, ApplyAll folds a list of them over a file so that each mutation works on
 * the bytes left by the one before, and Apply turns the fraction into an index and picks the
 * damage. Input arrays are not written to, but the result may be the same array when there is
 * nothing to damage.
 */
using System.Text;
using CsCheck;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>One damage done to the bytes of a JSON file, at a place given as a fraction of its length.</summary>
public sealed record FileMutation(MutationKind Kind, double Place, int Value)
{
    /// <summary>
    /// The last character takes two bytes in UTF-8 and Insert adds a single byte, so it can also
    /// put in half a character and make the text invalid UTF-8.
    /// </summary>
    private static readonly byte[] Inserted = "{}[],:\"0-.e tn\\\u00e9"u8.ToArray();

    private static readonly string[] Replacements = ["\"x\"", "true", "null", "[]", "{}", "[1]", "{\"a\":1}", "1.5", "-1", "2147483648", "1e400", "\"NaN\"", "\"Infinity\"", "2"];

    public static Gen<FileMutation> Any { get; } =
        Gen.Select(Gen.Enum<MutationKind>(), Gen.Double[0, 1], Gen.Int[0, 255], (kind, place, value) => new FileMutation(kind, place, value));

    public static byte[] ApplyAll(byte[] bytes, IEnumerable<FileMutation> mutations) =>
        mutations.Aggregate(bytes, (current, mutation) => mutation.Apply(current));

    public byte[] Apply(byte[] bytes)
    {
        // Place 0.5 of 9 bytes gives index 4. Place 1 gives the length itself, one past the last
        // byte: there Truncate keeps everything, Insert appends, and FlipByte and Delete change
        // nothing.
        var at = Math.Min((int)(Place * bytes.Length), bytes.Length);
        return Kind switch
        {
            MutationKind.Truncate => bytes[..at],
            MutationKind.FlipByte => at < bytes.Length ? Flip(bytes, at) : bytes,
            MutationKind.Insert => [.. bytes[..at], Inserted[Value % Inserted.Length], .. bytes[at..]],
            MutationKind.Delete => [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + 1 + (Value % 8))..]],
            _ => SwapValue(bytes),
        };
    }

    private byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with 0 would leave the byte as it was, so a Value of 0 flips the lowest bit instead.
        copy[at] ^= (byte)Math.Max(1, Value);
        return copy;
    }

    // Puts a value of another type in place of the value after one of the file's colons.
    private byte[] SwapValue(byte[] bytes)
    {
        var colons = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] == (byte)':').ToArray();
        if (colons.Length == 0)
        {
            return bytes;
        }

        // Place 1 would index one past the last colon, hence the clamp. With 4 colons, Place 0.6
        // gives 2, the third colon.
        var start = colons[Math.Min((int)(Place * colons.Length), colons.Length - 1)] + 1;
        var end = ValueEnd(bytes, start);
        return [.. bytes[..start], .. Encoding.UTF8.GetBytes(Replacements[Value % Replacements.Length]), .. bytes[end..]];
    }

    /// <summary>
    /// Returns the index just past the value that begins at start. In {"a":[1,2],"b":3} with start
    /// 5, the bracket raises depth to 1, the inner comma is passed over, and the closing bracket at
    /// 9 brings depth back to 0, giving 10. A bare number or word ends at the comma or closing
    /// bracket that follows it, which is not consumed.
    /// </summary>
    private static int ValueEnd(byte[] bytes, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < bytes.Length; i++)
        {
            var b = bytes[i];
            if (inString)
            {
                inString = b != (byte)'"' || bytes[i - 1] == (byte)'\\';
                if (!inString && depth == 0)
                {
                    return i + 1;
                }

                continue;
            }

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'{' or (byte)'[':
                    depth++;
                    break;
                case (byte)'}' or (byte)']' when depth == 0:
                    return i;
                case (byte)'}' or (byte)']':
                    depth--;
                    if (depth == 0)
                    {
                        return i + 1;
                    }

                    break;
                case (byte)',' when depth == 0:
                    return i;
            }
        }

        return bytes.Length;
    }
}
