using System.Numerics;

namespace Engine.Physics;

public sealed class BoxTrigger : TriggerShape
{
    public Vector2 Size { get; set; } = new(100f, 100f);
}
