/*
 * Turns JSON nodes of a scene file into .NET values and refuses an unsuitable node with an error
 * that carries the file and the node's position. Read picks a converter by the requested type, and
 * callers that know the type can use the typed methods directly. Vector components pass through
 * Numbers and Float to Number, which holds the numeric parsing and range checks. The what argument
 * travels down unchanged, so Expected can name the value in its message.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Serialization;

/// <summary>
/// Plain values of a scene file: numbers, strings, booleans, enums by member name, vectors as
/// arrays and colours as "#rrggbb" or "#rrggbbaa". Each refusal names what was expected.
/// </summary>
internal sealed class SceneValueReader
{
    private readonly string file;

    public SceneValueReader(string file) => this.file = file;

    /// <summary>Whether <see cref="Read"/> knows the type.</summary>
    public static bool IsPlain(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(double) || type.IsEnum
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color);

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    public SceneFileException Error(JsonNode node, string problem) => new(file, node.Position, problem);

    /// <summary>
    /// Call with a type that IsPlain accepts: an unknown one falls through to Number and comes back
    /// as a boxed float.
    /// </summary>
    public object? Read(Type type, JsonNode node, string what)
    {
        if (type == typeof(string))
        {
            // Null is accepted only here; String called directly refuses it.
            return node.Kind == JsonNodeKind.Null ? null : String(node, what);
        }

        if (type == typeof(bool))
        {
            return Bool(node, what);
        }

        if (type.IsEnum)
        {
            return EnumValue(type, node, what);
        }

        if (type == typeof(Vector2))
        {
            return Vector2(node, what);
        }

        if (type == typeof(Vector3))
        {
            return Vector3(node, what);
        }

        return type == typeof(Color) ? ColorValue(node, what) : Number(type, node, what);
    }

    public string String(JsonNode node, string what) =>
        node.Kind == JsonNodeKind.String ? node.Text : throw Expected(node, what, "a string");

    public bool Bool(JsonNode node, string what) => node.Kind switch
    {
        JsonNodeKind.True => true,
        JsonNodeKind.False => false,
        _ => throw Expected(node, what, "true or false"),
    };

    /// <summary>
    /// The cast unboxes, so Number must return a boxed float for this type; a boxed double would
    /// throw InvalidCastException.
    /// </summary>
    public float Float(JsonNode node, string what) => (float)Number(typeof(float), node, what);

    public Vector2 Vector2(JsonNode node, string what)
    {
        var parts = Numbers(node, what, 2);
        return new Vector2(parts[0], parts[1]);
    }

    public Vector3 Vector3(JsonNode node, string what)
    {
        var parts = Numbers(node, what, 3);
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    private float[] Numbers(JsonNode node, string what, int count)
    {
        if (node.Kind != JsonNodeKind.Array || node.Items.Count != count)
        {
            throw Expected(node, what, "an array of " + count + " numbers");
        }

        // A bad element is reported at its own position, not the array's.
        return [.. node.Items.Select(item => Float(item, what))];
    }

    private Color ColorValue(JsonNode node, string what) =>
        node.Kind == JsonNodeKind.String && Color.TryParse(node.Text, out var color) ? color : throw Expected(node, what, "a colour \"#rrggbb\" or \"#rrggbbaa\"");

    private object EnumValue(Type type, JsonNode node, string what)
    {
        // The exact, case-sensitive name check comes first because Enum.Parse alone would also
        // take numeric text such as "3" or a comma-separated list of names.
        var names = Enum.GetNames(type);
        return node.Kind == JsonNodeKind.String && names.Contains(node.Text)
            ? Enum.Parse(type, node.Text)
            : throw Expected(node, what, "one of " + string.Join(", ", names) + " (" + type.Name + ")");
    }

    private object Number(Type type, JsonNode node, string what)
    {
        if (node.Kind != JsonNodeKind.Number)
        {
            throw Expected(node, what, "a number");
        }

        // Allows a sign but no point or exponent, so "-5" passes for an int while "5.0" and "1e3"
        // are refused.
        const NumberStyles whole = NumberStyles.AllowLeadingSign;
        const NumberStyles real = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            return int.TryParse(node.Text, whole, culture, out var i) ? i : throw Expected(node, what, "a whole number that fits an int");
        }

        if (type == typeof(long))
        {
            return long.TryParse(node.Text, whole, culture, out var l) ? l : throw Expected(node, what, "a whole number that fits a long");
        }

        var value = double.Parse(node.Text, real, culture);
        if (type == typeof(double))
        {
            return value;
        }

        // Checked before narrowing: 1e39 fits a double but exceeds float.MaxValue (about 3.4e38),
        // and the cast would turn it into infinity.
        return Math.Abs(value) <= float.MaxValue ? (float)value : throw Expected(node, what, "a number that fits a float");
    }

    private SceneFileException Expected(JsonNode node, string what, string expected) =>
        Error(node, what + " expects " + expected + ", found " + node.Describe());
}
