/*
 * Records the presses and cancels it is given; it captures from the start, and Cancel leaves
 * IsCapturing for the test to change.
 */
using System.Numerics;
using Engine.Desktop.Input;

namespace Engine.Desktop.Tests.Input;

internal sealed class FakeCapture : IInputCapture
{
    public bool IsCapturing { get; set; } = true;

    public List<Vector2> Presses { get; } = [];

    public int Cancels { get; private set; }

    public void Press(Vector2 logicalPosition) => Presses.Add(logicalPosition);

    public void Cancel() => Cancels++;
}
