using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// The owner of a shape that <see cref="TriggerSystem.OwnersWithin"/> found, with the owner's
/// place in the registry list of its own class and the shape's rect's anchored position, both as
/// of the shape's last filing. The place is a hint for
/// <see cref="BehaviourSet{T}.IndexOf(Behaviour, int)"/>, which checks it.
/// </summary>
public readonly record struct TriggerOwnerHit(Behaviour Owner, int OwnerPlace, Vector2 AnchoredPosition);
