using Engine.Scene;

namespace Engine.Ui;

/// <summary>Places the active children in a row, left to right, centred in the rect.</summary>
public sealed class HorizontalLayout : Behaviour
{
    public float Spacing { get; set; }
}
