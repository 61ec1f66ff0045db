using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A 2D trigger shape in the local space of its object's rect, moved by the rect's world
/// matrix. While enabled it takes part in the world's trigger pass.
/// </summary>
public abstract class TriggerShape : Behaviour
{
    public Vector2 Offset { get; set; }

    public string Tag => SceneObject.Tag;

    protected override void OnEnable() => World.Triggers.Add(this);

    protected override void OnDisable() => World.Triggers.Remove(this);
}
