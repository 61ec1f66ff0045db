namespace Engine.Serialization;

/// <summary>A member of a component that a scene file may set: a field or a property.</summary>
internal sealed record MemberSlot(string Name, Type Type, Func<object, object?> Get, Action<object, object?>? Set);
