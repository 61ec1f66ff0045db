using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe.Launcher;

/// <summary>Turns its rect at a steady rate; the demo scene uses it to show rotated quads.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate() => Rect.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
