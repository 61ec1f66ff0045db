using Engine.Core;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// The trigger pass: reports each new overlap once to the behaviours of both objects. A pair
/// is known by the contact ids of its two shapes; a shape gets a new id whenever it is enabled,
/// so one that was disabled (a pooled object put away) starts a new contact when it comes back.
/// Contacts are collected first and delivered after, so callbacks may move, deactivate or
/// destroy objects; a shape that is no longer enabled by then hears nothing.
/// </summary>
public sealed class TriggerSystem
{
    private readonly World world;
    private readonly List<TriggerShape> shapes = [];
    private readonly List<ShapePair> candidates = [];
    private readonly List<TriggerContact> starts = [];
    private HashSet<long> touching = [];
    private HashSet<long> wasTouching = [];
    private int lastContactId;

    internal TriggerSystem(World world) => this.world = world;

    public int Count => shapes.Count;

    /// <summary>The number of pairs that overlapped in the last pass.</summary>
    public int OverlapCount => wasTouching.Count;

    internal IBroadPhase BroadPhase { get; set; } = new SpatialHashBroadPhase();

    internal void Add(TriggerShape shape)
    {
        shape.ContactId = ++lastContactId;
        shape.Index = shapes.Count;
        shapes.Add(shape);
    }

    internal void Remove(TriggerShape shape)
    {
        var index = shape.Index;
        if (index < 0 || index >= shapes.Count || shapes[index] != shape)
        {
            return;
        }

        var last = shapes[^1];
        shapes[index] = last;
        last.Index = index;
        shapes.RemoveAt(shapes.Count - 1);
        shape.Index = -1;
        shape.ContactId = 0;
    }

    internal void Step()
    {
        // A fixed hook of this very step may have ended the world.
        if (world.IsDisposed)
        {
            return;
        }

        UpdateGeometry();
        FindStarts();
        Deliver();
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool IsStillEnabled(TriggerShape shape, int contactId) => shape.ContactId == contactId && shape.IsActiveAndEnabled;

    private static void Inform(TriggerShape receiver, TriggerShape other)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                behaviour.RunTriggerStart(other);
            }
        }
    }

    private void UpdateGeometry()
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateGeometry(shape.Rect.WorldMatrix);
        }
    }

    private void FindStarts()
    {
        candidates.Clear();
        BroadPhase.FindPairs(shapes, candidates);
        touching.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            var a = shapes[candidates[i].First];
            var b = shapes[candidates[i].Second];
            var key = PairKey(a.ContactId, b.ContactId);
            if (a.SceneObject == b.SceneObject || touching.Contains(key) || !TriggerOverlap.Test(a.Geometry, b.Geometry))
            {
                continue;
            }

            touching.Add(key);
            if (!wasTouching.Contains(key))
            {
                starts.Add(new TriggerContact(a, a.ContactId, b, b.ContactId));
            }
        }

        (touching, wasTouching) = (wasTouching, touching);
    }

    private void Deliver()
    {
        for (var i = 0; i < starts.Count; i++)
        {
            var contact = starts[i];
            if (IsStillEnabled(contact.First, contact.FirstId))
            {
                Inform(contact.First, contact.Second);
            }

            if (IsStillEnabled(contact.Second, contact.SecondId))
            {
                Inform(contact.Second, contact.First);
            }
        }

        starts.Clear();
    }
}
