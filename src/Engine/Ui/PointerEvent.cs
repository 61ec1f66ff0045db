using System.Numerics;

namespace Engine.Ui;

/// <summary>A press or release of the pointer, with its position in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 CanvasPosition);
