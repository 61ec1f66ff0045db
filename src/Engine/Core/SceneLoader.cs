namespace Engine.Core;

/// <summary>
/// Scenes by name. A load requested during a frame happens at the end of that frame: every
/// root object not kept across loads is destroyed, the new scene is built, and
/// <see cref="Loaded"/> is raised with its name. A build or a handler that throws is logged
/// with the scene's name; the frames go on.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneLoader(World world) => this.world = world;

    public event Action<string>? Loaded;

    public string? ActiveScene { get; private set; }

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of the frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Logger.Error("Scene '" + name + "' is not registered.");
            return;
        }

        pending = name;
    }

    /// <summary>Replaces the current scene at once; used before the first frame.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Logger.Error("Scene '" + name + "' is not registered.");
            return;
        }

        for (var i = world.Roots.Count - 1; i >= 0; i--)
        {
            if (i < world.Roots.Count && !world.Roots[i].IsKeptAcrossLoads)
            {
                world.Roots[i].DestroyNow();
            }
        }

        ActiveScene = name;
        try
        {
            build(world);
        }
        catch (Exception e)
        {
            world.Logger.Failure("Scene '" + name + "' failed to build", e);
            return;
        }

        RaiseLoaded(name);
    }

    // Each handler on its own, so one that throws neither ends the frame nor silences the rest.
    private void RaiseLoaded(string name)
    {
        if (Loaded == null)
        {
            return;
        }

        foreach (var handler in Loaded.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(name);
            }
            catch (Exception e)
            {
                world.Logger.Failure("A handler of the loaded scene '" + name + "' failed", e);
            }
        }
    }

    internal void LoadPending()
    {
        if (pending is { } name)
        {
            pending = null;
            LoadNow(name);
        }
    }
}
