namespace Engine.Physics;

/// <summary>A contact found by the pass, kept with the enable spells of both shapes until it is delivered.</summary>
internal readonly record struct TriggerContact(TriggerShape First, int FirstId, TriggerShape Second, int SecondId);
