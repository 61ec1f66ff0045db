namespace Engine.Scene;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a scene object.");

    public RectTransform Rect => SceneObject.Rect;

    public string Name => SceneObject.Name;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
