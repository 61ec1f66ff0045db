using System.Numerics;

namespace Engine.Desktop.Input;

/// <summary>Something drawn over the game that takes the pointer and Escape while it is shown, such as an advert.</summary>
public interface IInputCapture
{
    bool IsCapturing { get; }

    /// <summary>The primary button went down at <paramref name="logicalPosition"/> (logical pixels, y up).</summary>
    void Press(Vector2 logicalPosition);

    /// <summary>Escape was pressed.</summary>
    void Cancel();
}
