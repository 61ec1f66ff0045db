namespace Engine.Serialization;

/// <summary>
/// Lets scene files and JSON records set a private field, so a component can keep its inspector
/// values out of its public surface.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedFieldAttribute : Attribute
{
}
