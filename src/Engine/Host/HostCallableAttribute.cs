namespace Engine.Host;

/// <summary>Marks a public method without parameters (or with one text parameter) that the host may call by name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostCallableAttribute : Attribute
{
}
