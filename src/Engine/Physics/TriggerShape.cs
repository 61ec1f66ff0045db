using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A 2D trigger shape in the local space of its object's rect, centred on the rect's pivot plus
/// <see cref="Offset"/>, and moved by the rect's world matrix (scale and rotation included).
/// While enabled it takes part in the world's trigger pass.
/// </summary>
public abstract class TriggerShape : Behaviour
{
    public Vector2 Offset { get; set; }

    public string Tag => SceneObject.Tag;

    /// <summary>Names this enabled spell of the shape; a new one on every enable, so contacts never outlive a disable.</summary>
    internal int ContactId { get; set; }

    /// <summary>Where the shape sits in the trigger system's list while enabled, else -1.</summary>
    internal int Index { get; set; } = -1;

    internal TriggerGeometry Geometry { get; private set; } = new();

    /// <summary>Rebuilds <see cref="Geometry"/> in canvas space from the rect's current world matrix.</summary>
    internal abstract void UpdateGeometry(Matrix3x2 toWorld);

    protected override void OnEnable() => World.Triggers.Add(this);

    protected override void OnDisable() => World.Triggers.Remove(this);
}
