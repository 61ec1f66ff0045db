using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Moves its rect at a constant velocity in the fixed step, bouncing inside a square.</summary>
public sealed class Mover : Behaviour
{
    public Vector2 Velocity { get; set; }

    public float Extent { get; set; } = 500f;

    public int Contacts { get; private set; }

    protected override void OnFixedUpdate()
    {
        var p = Rect.AnchoredPosition + (Velocity * 0.02f);
        var v = Velocity;
        if (MathF.Abs(p.X) > Extent)
        {
            v.X = -v.X;
        }

        if (MathF.Abs(p.Y) > Extent)
        {
            v.Y = -v.Y;
        }

        Velocity = v;
        Rect.AnchoredPosition = p;
    }

    protected override void OnTriggerStart(Engine.Physics.TriggerShape other) => Contacts++;
}
