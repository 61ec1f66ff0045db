using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A 2D trigger shape in the local space of its object's rect, centred on the rect's pivot plus
/// <see cref="Offset"/>, and moved by the rect's world matrix (scale and rotation included).
/// While enabled it takes part in the world's trigger pass, on its <see cref="Layer"/>.
/// </summary>
public abstract class TriggerShape : Behaviour
{
    private Behaviour? owner;
    private Vector2 offset;

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The layer, 0 to 31, that decides which other shapes the pass tests this one against (see
    /// <see cref="TriggerSystem.Layers"/>) and which queries find it. An enabled shape that
    /// changes layer keeps its contacts.
    /// </summary>
    public int Layer
    {
        get => LayerNumber;
        set
        {
            TriggerSystem.CheckLayer(value, nameof(Layer));
            if (value == LayerNumber)
            {
                return;
            }

            if (Index >= 0)
            {
                World.Triggers.Move(this, value);
            }
            else
            {
                LayerNumber = value;
            }
        }
    }

    public string Tag => SceneObject.Tag;

    /// <summary>
    /// The behaviour that answers for this shape, if the game names one: a query's hits carry it
    /// from the query grid, so a caller reaches it without looking through the object's
    /// components. A clone's owner is the clone of its template's.
    /// </summary>
    public Behaviour? Owner
    {
        get => owner;
        set
        {
            owner = value;

            // The query grid keeps a copy; the next query files the shape again with the new one.
            if (Index >= 0 && Rect.TriggerWatchers > 0)
            {
                World.Triggers.NoteMoved(Rect);
            }
        }
    }

    /// <summary>Names this enabled spell of the shape; a new one on every enable, so contacts never outlive a disable.</summary>
    internal int ContactId { get; set; }

    /// <summary>Where the shape sits in the trigger system's list while enabled, else -1.</summary>
    internal int Index { get; set; } = -1;

    internal TriggerGeometry Geometry { get; private set; } = new();

    /// <summary>
    /// True while <see cref="Geometry"/> is as the shape's own properties were at its last
    /// rebuild; the pass keeps the geometry of a queried shape whose rect has not moved since.
    /// </summary>
    internal bool IsGeometryCurrent { get; private set; }

    /// <summary>Whether the pass may keep this shape's geometry while nothing it knows of changed.</summary>
    internal virtual bool KeepsGeometry => true;

    /// <summary>The layer without the checks of <see cref="Layer"/>; the trigger system moves the shape between its lists.</summary>
    internal int LayerNumber { get; set; }

    /// <summary>The shape's id in its layer's query grid while filed there, else -1.</summary>
    internal int GridId { get; set; } = -1;

    /// <summary>Rebuilds <see cref="Geometry"/> in canvas space from the rect's current world matrix.</summary>
    internal void UpdateGeometry(Matrix3x2 toWorld)
    {
        BuildGeometry(Geometry, toWorld);
        Geometry.Pivot = toWorld.Translation;
        IsGeometryCurrent = true;
    }

    /// <summary>Writes the shape, moved by <paramref name="toWorld"/>, into <paramref name="geometry"/>.</summary>
    internal abstract void BuildGeometry(TriggerGeometry geometry, Matrix3x2 toWorld);

    protected override void OnEnable() => World.Triggers.Add(this);

    /// <summary>A property the geometry is built from changed: the next pass builds it again.</summary>
    private protected void ShapeChanged()
    {
        // Noted once until rebuilt: a shape changed many times in a frame is built once.
        if (IsGeometryCurrent && Index >= 0)
        {
            World.Triggers.NoteChanged(this);
        }

        IsGeometryCurrent = false;
    }

    protected override void OnDisable() => World.Triggers.Remove(this);
}
