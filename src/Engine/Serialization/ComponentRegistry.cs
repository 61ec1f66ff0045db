using Engine.Scene;

namespace Engine.Serialization;

/// <summary>
/// The component classes that scene and template files may name. The program fills it; a file
/// naming any other class is refused, so data can never choose which code runs.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => byName.Keys;

    public void Register<T>()
        where T : Component, new() => Register(typeof(T));

    /// <summary>
    /// Registers a concrete component class under its simple name. Registering it again does
    /// nothing; another class of the same name is refused, since files name classes by that name.
    /// </summary>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
        {
            throw new ArgumentException("'" + type.FullName + "' is not a concrete component class.", nameof(type));
        }

        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new ArgumentException("'" + type.FullName + "' has no public parameterless constructor, so a file cannot create it.", nameof(type));
        }

        if (byName.TryGetValue(type.Name, out var existing) && existing != type)
        {
            throw new InvalidOperationException("Another component class named '" + type.Name + "' is already registered: " + existing.FullName + ".");
        }

        byName[type.Name] = type;
    }

    public bool TryGet(string name, out Type type) => byName.TryGetValue(name, out type!);

    public bool IsRegistered(Type type) => byName.TryGetValue(type.Name, out var found) && found == type;
}
