using Engine.Mathematics;

namespace Engine.Assets;

/// <summary>
/// One character of a bitmap font: its pixels on the font texture and how far it advances the pen.
/// All values are in font pixels (a line is <see cref="Font.LineHeight"/> of them) with y up:
/// <see cref="Region"/> is measured from the texture's lower-left corner; <see cref="OffsetX"/> goes
/// from the pen to the left edge of the drawn region; <see cref="OffsetY"/> goes from the baseline up
/// to its lower edge (negative for descenders).
/// </summary>
public readonly record struct Glyph(char Character, RectF Region, float OffsetX, float OffsetY, float Advance);
