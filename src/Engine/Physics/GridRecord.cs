using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// What the query grid knows of one filed shape, under the shape's id: what a hit hands on (the
/// shape, its owner and the owner's registry place, its rect's pivot in canvas space and anchored
/// position) and where its entry
/// sits (the cell and the place in it), so that a shape refiles without searching for itself.
/// </summary>
internal struct GridRecord
{
    /// <summary>The place in <see cref="Cell"/> of a shape kept with the large ones, which sit in no cell.</summary>
    public const int Large = -2;

    /// <summary>The <see cref="Cell"/> of a shape that lies nowhere, which no query finds.</summary>
    public const int Nowhere = -1;

    public TriggerShape Shape;
    public Behaviour? Owner;
    public int OwnerPlace;
    public Vector2 Pivot;
    public Vector2 Position;

    /// <summary>The index of the cell that holds the entry, or <see cref="Large"/> or <see cref="Nowhere"/>.</summary>
    public int Cell;

    /// <summary>Where the entry sits in its cell, or in the grid's list of large shapes.</summary>
    public int Slot;
}
