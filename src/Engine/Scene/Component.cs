namespace Engine.Scene;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    // An object's rect is made with it and never replaced, so it is kept here as well: the
    // per-frame hooks of moving objects read their rect more than anything else, and this way
    // without first reading the object.
    private RectTransform? rect;

    public SceneObject SceneObject => sceneObject ?? throw NotAttached();

    public RectTransform Rect => rect ?? throw NotAttached();

    public string Name => SceneObject.Name;

    /// <summary>The rect of the object this is attached to, or null before it is attached: for reading ahead, which must not throw.</summary>
    internal RectTransform? AttachedRect => rect;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        rect = owner.Rect;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    private InvalidOperationException NotAttached() => new(GetType().Name + " is not attached to a scene object.");
}
