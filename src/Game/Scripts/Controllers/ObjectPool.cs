using Engine.Scene;

namespace MonsterSwipe;

public sealed class ObjectPool : Singleton<ObjectPool>
{
    private readonly Dictionary<string, Queue<SceneObject>> poolDictionary = new(StringComparer.Ordinal);

    public void Initialize(SceneObject prefab, int initialSize)
    {
        if (poolDictionary.ContainsKey(prefab.Name))
        {
            return;
        }

        var queue = new Queue<SceneObject>();
        poolDictionary[prefab.Name] = queue;
        for (var i = 0; i < initialSize; i++)
        {
            var clone = SceneObject.Clone(prefab, Rect);
            clone.SetActive(false);
            clone.Name = prefab.Name;
            queue.Enqueue(clone);
        }
    }

    public bool IsInitialized(SceneObject prefab) => poolDictionary.ContainsKey(prefab.Name);

    public SceneObject? GetObject(SceneObject? prefab)
    {
        if (prefab == null || !poolDictionary.TryGetValue(prefab.Name, out var queue))
        {
            return null;
        }

        if (queue.TryDequeue(out var idle))
        {
            idle.SetActive(true);
            return idle;
        }

        var clone = SceneObject.Clone(prefab, Rect);
        clone.Name = prefab.Name;
        return clone;
    }

    public void ReturnObject(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.SetActive(false);
        obj.Rect.SetParent(Rect, false);
        if (poolDictionary.TryGetValue(obj.Name.Replace(SceneObject.CloneSuffix, "", StringComparison.Ordinal), out var queue))
        {
            queue.Enqueue(obj);
        }
        else
        {
            SceneObject.Destroy(obj);
        }
    }

    public void ClearPool()
    {
        foreach (var queue in poolDictionary.Values)
        {
            while (queue.TryDequeue(out var idle))
            {
                SceneObject.Destroy(idle);
            }
        }

        poolDictionary.Clear();
    }
}
