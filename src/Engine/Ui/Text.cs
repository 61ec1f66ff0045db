using Engine.Assets;

namespace Engine.Ui;

/// <summary>A string drawn with a bitmap font inside the rect.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    public int FontSize { get; set; } = 28;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public Font? Font { get; set; }
}
