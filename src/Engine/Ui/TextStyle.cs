using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>How a text is set: its font, the scale from font pixels to canvas units, alignment and tint.</summary>
internal readonly record struct TextStyle(Font Font, float Scale, TextAlignment Alignment, Color Color);
