namespace Engine.Physics;

/// <summary>Two shapes whose bounds overlap, waiting for the exact test.</summary>
internal readonly record struct CandidatePair(TriggerShape First, TriggerShape Second);
