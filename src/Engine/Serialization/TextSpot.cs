namespace Engine.Serialization;

/// <summary>
/// A place in a file's text, spelt as line and column only when an error needs it: working the
/// column out for every token would cost time in proportion to the line's length.
/// </summary>
internal readonly record struct TextSpot(LineMap Lines, long Offset)
{
    public string Position => Lines.Spell(Offset);
}
