namespace Engine.Physics;

public sealed class CircleTrigger : TriggerShape
{
    public float Radius { get; set; } = 50f;
}
