using System.Globalization;

namespace MonsterSwipe;

/// <summary>Formatting helpers of the game.</summary>
public static class UnitTools
{
    private static int lastSeconds = int.MinValue;
    private static int lastCount;
    private static string lastText = "";

    /// <summary>
    /// The time rounded up to whole seconds: "hh:mm:ss" for a count of 3, "mm:ss" for 2,
    /// "ss" otherwise. The countdown asks every frame, so the text of the last second is reused.
    /// </summary>
    /// <summary>The longest timer text: hours, minutes and seconds of two digits or more.</summary>
    public const int TimerLength = 16;

    public static string GetFormattedTimer(float currentTime, int timerCount)
    {
        var s = (int)MathF.Ceiling(currentTime);
        if (s == lastSeconds && timerCount == lastCount)
        {
            return lastText;
        }

        Span<char> text = stackalloc char[TimerLength];
        lastText = new string(text[..FormatTimer(currentTime, timerCount, text)]);
        lastSeconds = s;
        lastCount = timerCount;
        return lastText;
    }

    /// <summary>
    /// Writes what <see cref="GetFormattedTimer"/> returns into <paramref name="text"/> (at least
    /// <see cref="TimerLength"/> long) and gives its length: the timer drawn every second makes no string.
    /// </summary>
    public static int FormatTimer(float currentTime, int timerCount, Span<char> text)
    {
        var s = (int)MathF.Ceiling(currentTime);
        return timerCount switch
        {
            3 => Pairs(text, s / 3600, s % 3600 / 60, s % 60),
            2 => Pairs(text, s % 3600 / 60, s % 60),
            _ => Pairs(text, s % 60),
        };
    }

    // Each number in at least two digits ("00" format), joined by colons.
    private static int Pairs(Span<char> text, params ReadOnlySpan<int> numbers)
    {
        var length = 0;
        for (var i = 0; i < numbers.Length; i++)
        {
            if (i > 0)
            {
                text[length++] = ':';
            }

            numbers[i].TryFormat(text[length..], out var written, "00", CultureInfo.InvariantCulture);
            length += written;
        }

        return length;
    }
}
