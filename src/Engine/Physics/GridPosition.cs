using System.Numerics;

namespace Engine.Physics;

/// <summary>What an owner query hands on of a filed shape besides its owner: the owner's registry place and the rect's anchored position, as of the shape's last filing.</summary>
internal readonly record struct GridPosition(Vector2 AnchoredPosition, int OwnerPlace);
