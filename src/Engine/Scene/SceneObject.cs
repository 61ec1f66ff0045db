using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a rect and components. An object is
/// either live (it belongs to a world and its behaviours receive hooks) or detached (a template:
/// loaded from a file, never run, only cloned).
/// </summary>
public sealed class SceneObject
{
    public const string CloneSuffix = "(Clone)";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>
    /// Creates a live root object in the world of the running frame (<see cref="World.Current"/>):
    /// the form game scripts use. Engine code creates through <see cref="World.CreateObject"/> or
    /// <see cref="CreateChild"/>, which name their world.
    /// </summary>
    public SceneObject(string name)
        : this(name, World.Current ?? throw World.NoWorld("the live object '" + name + "' (templates use CreateDetached)"))
    {
    }

    private SceneObject(string name, World? world)
    {
        Name = name;
        Rect = new RectTransform(this);
        World = world;
        if (world != null)
        {
            world.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public RectTransform Rect { get; }

    /// <summary>The world this object lives in; null for a template.</summary>
    public World? World { get; private set; }

    public bool IsLive => World != null && !IsDestroyed;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsKeptAcrossLoads { get; private set; }

    public SceneObject? Parent => Rect.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => Rect.ChildCount;

    /// <summary>Creates a template: an object that belongs to no world and runs no hooks.</summary>
    public static SceneObject CreateDetached(string name) => new(name, null);

    /// <summary>
    /// Clones <paramref name="template"/> and its subtree into the parent's world, else the
    /// template's, else the world of the running frame (the form game scripts use), under
    /// <paramref name="parent"/> (or as a root), named like the template with "(Clone)".
    /// </summary>
    public static SceneObject Clone(SceneObject template, RectTransform? parent = null) =>
        CloneInto(parent?.SceneObject.World ?? template.World ?? World.Current ?? throw World.NoWorld("cloning '" + template.Name + "'"), template, parent);

    /// <summary>Clones <paramref name="template"/> and its subtree into <paramref name="world"/>; see <see cref="Clone"/>.</summary>
    internal static SceneObject CloneInto(World world, SceneObject template, RectTransform? parent)
    {
        var copy = SceneCloner.CopyDetached(template);
        copy.Name = template.Name + CloneSuffix;
        copy.PlaceInWorld(world, parent);
        return copy;
    }

    /// <summary>Creates a live root object in <paramref name="world"/>.</summary>
    internal static SceneObject CreateIn(World world, string name) => new(name, world);

    /// <summary>
    /// Creates a child of this object: live in its world when this object is live, a template
    /// part when it is a template. It is active in the tree as far as this object is.
    /// </summary>
    public SceneObject CreateChild(string name)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot create '" + name + "' under the destroyed object '" + Name + "'.");
        }

        var child = new SceneObject(name, null);
        if (World == null)
        {
            child.Rect.AttachTo(Rect);
        }
        else
        {
            child.PlaceInWorld(World, Rect);
        }

        return child;
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.World == null)
        {
            obj.DestroyNow();
            return;
        }

        obj.World.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its subtree at once.</summary>
    public static void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    public SceneObject GetChild(int index) => Rect.GetChild(index).SceneObject;

    /// <summary>Finds a descendant by a slash path of child names, such as "liveBg/bar".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Rect.ChildCount; i++)
        {
            var child = Rect.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("'" + type.Name + "' is not a concrete component class.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type) => components.Find(type.IsInstanceOfType);

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Rect.ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        var parentActive = World != null && (Parent?.ActiveInHierarchy ?? true);
        if (!parentActive)
        {
            return;
        }

        if (value)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    /// <summary>Keeps this object (moved to the root if needed) when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent != null)
        {
            Rect.SetParent(null, true);
        }

        IsKeptAcrossLoads = true;
    }

    public override string ToString() => Name;

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to the destroyed object '" + Name + "'.");
        }

        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && component is Behaviour behaviour)
        {
            behaviour.Awaken();
        }

        return component;
    }

    internal void AddDetachedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void SetActiveSelfDetached(bool value) => activeSelf = value;

    /// <summary>Reparents and runs the enable or disable cascade that the move implies.</summary>
    internal void ChangeParent(RectTransform? parent)
    {
        var targetWorld = parent?.SceneObject.World ?? World;
        var wasActive = ActiveInHierarchy;
        if (Parent == null)
        {
            World?.RemoveRoot(this);
        }

        Rect.AttachTo(parent);
        if (parent == null)
        {
            targetWorld?.AddRoot(this);
        }

        if (World == null && targetWorld != null)
        {
            SetWorld(targetWorld);
        }

        var nowActive = World != null && activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (nowActive && !wasActive)
        {
            Activate();
        }
        else if (!nowActive && wasActive)
        {
            Deactivate();
        }
    }

    /// <summary>
    /// Brings a detached tree (a scene just read from its file) into a world under a parent, or
    /// as a root, keeping its name and running its creation and enable hooks.
    /// </summary>
    public void PlaceInWorld(World world, RectTransform? parent = null)
    {
        if (World != null || IsDestroyed)
        {
            throw new InvalidOperationException("'" + Name + "' is already in a world.");
        }

        SetWorld(world);
        Rect.AttachTo(parent);
        if (parent == null)
        {
            world.AddRoot(this);
        }

        if (activeSelf && (Parent?.ActiveInHierarchy ?? true))
        {
            Activate();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Even when the flag is already down: a destroy from a disable hook of this object's own
        // deactivation arrives while the rest of its subtree is still enabled.
        Deactivate();
        var world = World;
        if (Parent == null)
        {
            world?.RemoveRoot(this);
        }

        Rect.AttachTo(null);
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.Destroyed();
            }
        }

        while (Rect.ChildCount > 0)
        {
            var child = Rect.GetChild(Rect.ChildCount - 1);
            child.AttachTo(null);
            child.SceneObject.MarkDestroyed();
        }
    }

    private void SetWorld(World world)
    {
        World = world;
        for (var i = 0; i < Rect.ChildCount; i++)
        {
            GetChild(i).SetWorld(world);
        }
    }

    private void Activate()
    {
        ActiveInHierarchy = true;
        for (var i = 0; i < components.Count && ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.Awaken();
            }
        }

        SceneObject? child = null;
        for (var i = 0; i < Rect.ChildCount && ActiveInHierarchy; i = NextChildIndex(i, child))
        {
            child = GetChild(i);
            if (child.activeSelf && !child.ActiveInHierarchy)
            {
                child.Activate();
            }
        }
    }

    // By index and re-checking the flag, like Activate: a disable hook may add a component, or
    // activate the object again, and then the activation has already put the subtree right.
    private void Deactivate()
    {
        ActiveInHierarchy = false;
        for (var i = 0; i < components.Count && !ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.LeaveActiveTree();
            }
        }

        SceneObject? child = null;
        for (var i = 0; i < Rect.ChildCount && !ActiveInHierarchy; i = NextChildIndex(i, child))
        {
            child = GetChild(i);
            if (child.ActiveInHierarchy)
            {
                child.Deactivate();
            }
        }
    }

    // A child whose hook moved it elsewhere, or destroyed it, has handed its index to the next
    // sibling, which must not be skipped.
    private int NextChildIndex(int index, SceneObject? child) => child?.Parent == this ? index + 1 : index;
}
