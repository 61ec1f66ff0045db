/*
 * Sets dataVersion beside static, readonly, private and [NonSerialized] fields, a property, and
 * field types such as Dictionary, object, short and int?.
 */
namespace Engine.Tests.Serialization.Fixtures;

/// <summary>One plain public field among members a record must not write.</summary>
public sealed class VersionRecord
{
    public static int shared = 9;
    public readonly int fixedValue = 4;
    public int dataVersion = 1;
    public Dictionary<string, int> map = new() { ["a"] = 1 };
    public object boxed = 1;
    public short small = 2;
    public int? maybe = 3;

    [NonSerialized]
    public int skipped = 5;

    /// <summary>
    /// Carries no [SerializedField]; Hide changes it and Hidden reads it back.
    /// </summary>
    private int hidden = 6;

    public int Count { get; set; } = 5;

    public int Hidden => hidden;

    public void Hide(int value) => hidden = value;
}
