using Engine.Mathematics;

namespace Engine.Assets;

/// <summary>One character of a bitmap font: its pixels on the font texture and how far it advances the pen.</summary>
public readonly record struct Glyph(char Character, RectF Region, float OffsetX, float OffsetY, float Advance);
