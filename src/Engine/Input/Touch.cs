using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen; positions are screen pixels from the lower left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
