using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A shape a query found, with where its rect's pivot stood in canvas space when the query was
/// made, its <see cref="TriggerShape.Owner"/> and its rect's anchored position then: a caller
/// that sorts hits by their places and owners reads them here, from the query grid's own copy,
/// instead of reaching into each shape's objects. <see cref="OwnerPlace"/> is where the owner
/// sat in the registry list of its own class when the shape was last filed (-1 without an
/// owner): a hint for <see cref="BehaviourSet{T}.IndexOf(Behaviour, int)"/>, which checks it, so
/// a caller ordering hits by the registry reads neither the owner nor its slots.
/// </summary>
public readonly record struct TriggerHit(TriggerShape Shape, Vector2 Pivot, Behaviour? Owner, Vector2 AnchoredPosition, int OwnerPlace = -1);
