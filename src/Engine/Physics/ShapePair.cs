namespace Engine.Physics;

/// <summary>Two shapes, by their places in the trigger system's list, that may overlap.</summary>
internal readonly record struct ShapePair(int First, int Second);
