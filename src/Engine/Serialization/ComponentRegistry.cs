namespace Engine.Serialization;

/// <summary>
/// The component classes that scene and template files may name. The program fills it; a file
/// naming any other class is refused, so data can never choose which code runs.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public void Register<T>()
        where T : Scene.Component, new() => byName[typeof(T).Name] = typeof(T);

    public bool TryGet(string name, out Type type) => byName.TryGetValue(name, out type!);

    public IReadOnlyCollection<string> Names => byName.Keys;
}
