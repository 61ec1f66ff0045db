using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine.Formatting;

/// <summary>
/// An interpolated text ($"LEVEL {level}") formatted with the invariant culture into a buffer
/// the thread keeps, instead of into a new string: the texts and log lines of play that carry a
/// number are made this way, so showing them allocates nothing once the buffers have grown to
/// the longest text. The characters are valid until <see cref="Release"/>, which the method
/// that took the text calls once it has copied or written them. Texts formatted while another
/// is being formatted (a hole whose value formats one of its own) each get a buffer.
/// </summary>
[InterpolatedStringHandler]
public ref struct InvariantText
{
    private const int FirstLength = 128;

    [ThreadStatic]
    private static char[]?[]? buffers;

    [ThreadStatic]
    private static int inUse;

    private readonly int slot;
    private char[] buffer;
    private int length;

    public InvariantText(int literalLength, int formattedCount)
    {
        _ = formattedCount;
        buffers ??= new char[]?[4];
        slot = inUse++;
        if (slot >= buffers.Length)
        {
            Array.Resize(ref buffers, buffers.Length * 2);
        }

        buffer = buffers[slot] ??= new char[Math.Max(FirstLength, literalLength * 2)];
        length = 0;
    }

    /// <summary>The text formatted so far.</summary>
    public readonly ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    internal readonly ReadOnlyMemory<char> Memory => buffer.AsMemory(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted<T>(T value)
        where T : ISpanFormattable => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
        {
            Reserve(buffer.Length);
        }

        length += written;
    }

    /// <summary>Gives the buffer back to the thread; the characters are not to be read after it.</summary>
    public void Release()
    {
        if (inUse > 0 && slot == inUse - 1)
        {
            inUse--;
        }
    }

    private void Reserve(int more)
    {
        if (length + more <= buffer.Length)
        {
            return;
        }

        var grown = new char[Math.Max(buffer.Length * 2, length + more)];
        Chars.CopyTo(grown);
        buffer = buffers![slot] = grown;
    }
}
