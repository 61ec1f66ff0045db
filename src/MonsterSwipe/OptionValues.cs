using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Parsers of the options that take a number or a choice. Each one turns every value it cannot use (not a number, out
/// of range, too large for its type) into one error that names the option, what it takes and
/// the value given, so that a mistyped option is a line on standard error and never a crash.
/// </summary>
public static class OptionValues
{
    /// <summary>A whole number from <paramref name="minimum"/> up to the largest 32-bit integer.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int minimum, string takes) => result =>
    {
        var text = Text(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum)
        {
            return value;
        }

        Refuse(result, option, takes, text);
        return null;
    };

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static Func<ArgumentResult, int> WholeNumberUpTo(string option, int minimum, int maximum, string takes) => result =>
    {
        var text = Text(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum)
        {
            return value;
        }

        Refuse(result, option, takes, text);
        return minimum;
    };

    /// <summary>A finite number more than 0 and at most <paramref name="maximum"/> of <paramref name="unit"/>.</summary>
    public static Func<ArgumentResult, float> PositiveNumber(string option, float maximum, string unit) => result =>
    {
        var text = Text(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f && value <= maximum)
        {
            return value;
        }

        Refuse(result, option, "more than 0 and at most " + maximum.ToString(CultureInfo.InvariantCulture) + " " + unit, text);
        return maximum;
    };

    /// <summary>A finite number of seconds more than 0 and at most <paramref name="maximum"/>.</summary>
    public static Func<ArgumentResult, float> Seconds(string option, float maximum) => result =>
    {
        var text = Text(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f && value <= maximum)
        {
            return value;
        }

        Refuse(result, option, "more than 0 and at most " + maximum.ToString(CultureInfo.InvariantCulture) + " second", text);
        return 0f;
    };

    /// <summary>One of <paramref name="choices"/>, spelled exactly.</summary>
    public static Func<ArgumentResult, string> OneOf(string option, params string[] choices) => result =>
    {
        var text = Text(result);
        if (choices.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }

        Refuse(result, option, string.Join(" or ", choices), text);
        return choices[0];
    };

    /// <summary>The value as typed, in quotes, with control characters escaped so that the message stays one line.</summary>
    public static string Quoted(string value)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in value)
        {
            if (char.IsControl(c))
            {
                quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                quoted.Append(c);
            }
        }

        return quoted.Append('"').ToString();
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";

    private static void Refuse(ArgumentResult result, string option, string takes, string text) =>
        result.AddError(option + " must be " + takes + ", not " + Quoted(text) + ".");
}
