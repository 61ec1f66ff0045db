using System.Numerics;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// Idle clones of templates, queued by template name, kept as inactive children of the pool's
/// own object. A pool keeps as many idle objects per template as were out at once at the most,
/// and at least <see cref="maxPoolSize"/>: a return beyond that destroys the object. So a level's
/// objects are cloned once, up to its busiest moment, and then reused.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public const int maxPoolSize = 50;

    private readonly Dictionary<string, TemplatePool> poolDictionary = new(StringComparer.Ordinal);

    /// <summary>
    /// Gives an object back to the pool; once its template's pool is gone (cleared with the play
    /// scene) the object is destroyed with the pool's warning, so nothing is left behind.
    /// </summary>
    public static void Recycle(SceneObject? obj) => App.objectPool.ReturnObject(obj);

    /// <summary>
    /// Empties the pool, if one exists: the play scene's controllers do so when they are
    /// destroyed, so the next scene's objects find no pool of the last one. A world being torn
    /// down gets no new pool for it.
    /// </summary>
    public static void ReleaseRegistered()
    {
        if (HasInstance)
        {
            Instance.ClearPool();
        }
    }

    /// <summary>Makes the pool of a template with up to <see cref="maxPoolSize"/> idle clones; a second call for the same template changes nothing.</summary>
    public void Initialize(SceneObject? prefab, int initialSize)
    {
        if (prefab == null)
        {
            Log.Error("Cannot initialize a pool without a template.");
            return;
        }

        if (poolDictionary.ContainsKey(prefab.Name))
        {
            return;
        }

        var pool = new TemplatePool();
        poolDictionary.Add(prefab.Name, pool);
        var count = Math.Min(initialSize, maxPoolSize);
        for (var i = 0; i < count; i++)
        {
            var obj = CloneOf(prefab);
            obj.SetActive(false);
            pool.Idle.Enqueue(obj);
        }
    }

    /// <summary>The idle objects of each template's pool, by template name: read-only, for run statistics.</summary>
    public IEnumerable<KeyValuePair<string, int>> IdleCounts => poolDictionary.Select(pool => KeyValuePair.Create(pool.Key, pool.Value.Idle.Count));

    public bool IsInitialized(SceneObject? prefab) => prefab != null && poolDictionary.ContainsKey(prefab.Name);

    /// <summary>
    /// The idle object that waited longest, activated; a fresh clone (in its template's active
    /// state) when the pool is empty; nothing, with a warning, when the template has no pool.
    /// </summary>
    public SceneObject? GetObject(SceneObject? prefab)
    {
        if (prefab == null)
        {
            return null;
        }

        if (!poolDictionary.TryGetValue(prefab.Name, out var pool))
        {
            Log.Warning("对象池已满或未找到对应预制体: " + prefab.Name);
            return null;
        }

        pool.TookOut();
        while (pool.Idle.TryDequeue(out var obj))
        {
            if (!obj.IsDestroyed)
            {
                obj.SetActive(true);
                return obj;
            }
        }

        return CloneOf(prefab);
    }

    /// <summary>
    /// Deactivates the object, moves it under the pool with a clean transform and queues it
    /// under its name without "(Clone)". Without a pool for that name, or with as many idle as
    /// were ever out at once (at least <see cref="maxPoolSize"/>), the object is destroyed.
    /// </summary>
    public void ReturnObject(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.SetActive(false);
        obj.Rect.SetParent(Rect, false);
        obj.Rect.LocalScale = Vector3.One;
        obj.Rect.LocalPosition = Vector3.Zero;
        obj.Rect.LocalRotation = 0f;

        // Looked up by part of the name, a clone's name less its "(Clone)", without a string for it.
        if (!poolDictionary.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(KeyOf(obj.Name), out var pool))
        {
            Log.Warning("无法找到对象池，无法返回对象：" + KeyOf(obj.Name).ToString());
            SceneObject.Destroy(obj);
            return;
        }

        pool.GaveBack();
        if (pool.Idle.Count >= pool.IdleCap)
        {
            SceneObject.Destroy(obj);
            return;
        }

        pool.Idle.Enqueue(obj);
    }

    /// <summary>Destroys every idle object at the end of the frame and forgets all pools; objects that are out are not touched.</summary>
    public void ClearPool() => Clear(immediate: false);

    public void ClearPoolImmediate() => Clear(immediate: true);

    protected override void OnDisable() => ClearPool();

    protected override void OnDestroy()
    {
        if (poolDictionary.Count > 0)
        {
            ClearPoolImmediate();
        }
    }

    // The name less every "(Clone)" in it. A pooled object is named by its key, and a clone has
    // one "(Clone)" at the end: both are parts of the name, and only a name with more makes a string.
    private static ReadOnlySpan<char> KeyOf(string name)
    {
        var at = name.IndexOf(SceneObject.CloneSuffix, StringComparison.Ordinal);
        if (at < 0)
        {
            return name;
        }

        return at == name.Length - SceneObject.CloneSuffix.Length
            ? name.AsSpan(0, at)
            : name.Replace(SceneObject.CloneSuffix, "", StringComparison.Ordinal);
    }

    private SceneObject CloneOf(SceneObject prefab)
    {
        var obj = SceneObject.Clone(prefab, Rect);
        obj.Name = prefab.Name;
        return obj;
    }

    private void Clear(bool immediate)
    {
        foreach (var pool in poolDictionary.Values)
        {
            while (pool.Idle.TryDequeue(out var obj))
            {
                if (immediate)
                {
                    SceneObject.DestroyImmediate(obj);
                }
                else
                {
                    SceneObject.Destroy(obj);
                }
            }
        }

        poolDictionary.Clear();
    }
}
