using System.Numerics;

namespace MonsterSwipe;

/// <summary>A monster the crowd pass compares with: its place in the registry and its anchored position as the trigger query found it.</summary>
internal readonly record struct CrowdNeighbour(int Index, MonsterController Monster, Vector2 Position);
