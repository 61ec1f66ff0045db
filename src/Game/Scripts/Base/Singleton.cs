using Engine.Core;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The one instance of a manager class: found in the scene if one is placed there, made on an
/// object named after the class otherwise, and kept across scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    protected static T? instance;

    public static T Instance
    {
        get
        {
            if (IsAlive(instance))
            {
                return instance!;
            }

            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            instance = world.FindFirst<T>();
            if (instance == null)
            {
                world.CreateObject(typeof(T).Name).AddComponent<T>();
            }

            return instance ?? throw new InvalidOperationException(typeof(T).Name + " could not be created.");
        }
    }

    /// <summary>True while an instance exists in the running world (without creating one).</summary>
    public static bool HasInstance => IsAlive(instance);

    protected sealed override void OnCreate()
    {
        if (IsAlive(instance) && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = (T)this;
        SceneObject.KeepAcrossLoads();
    }

    // An instance left over from a world that has ended counts as none, so each run (and each
    // test) gets managers of its own.
    private static bool IsAlive(T? candidate) =>
        candidate != null && !candidate.SceneObject.IsDestroyed && candidate.SceneObject.World == World.Current;
}
