using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A handler that breaks on every press.</summary>
public sealed class FailingPressHandler : Behaviour, IPointerPressHandler
{
    public void OnPointerPress(PointerEvent pointer) => throw new InvalidOperationException("press broke");
}
