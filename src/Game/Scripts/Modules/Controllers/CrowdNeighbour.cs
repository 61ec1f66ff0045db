using System.Numerics;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// A monster the crowd pass compares with: its place in the registry and its anchored position as
/// the trigger query found it. Held as a behaviour, so that taking it in needs no visit to it.
/// </summary>
internal readonly record struct CrowdNeighbour(int Index, Behaviour Monster, Vector2 Position);
