/*
 * Serves screens by name from queues whose entries stay queued while they are shown. A request
 * peeks at the head of the name's queue and, when there is no live head, goes through App.ABMgr to
 * load the template, clone it, file the clone and pass it to the callback. RecyclePanel works the
 * other way, hiding and filing a panel after a delay. The cleaning methods run only when called
 * and destroy entries from the head, the oldest end.
 */
using System.Collections;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// Keeps the instances of the screens per panel name: a request hands back the instance held
/// for the name, or loads the template from the UI bundle and clones it once.
/// </summary>
public sealed class PanelObjectPool : Singleton<PanelObjectPool>
{
    /// <summary>
    /// Counted per queue, not in total: with queues of 40, 40 and 20 entries, one cleaning takes 10
    /// from each and leaves 70.
    /// </summary>
    public int objectsToRemove = 10;

    /// <summary>
    /// Ordinal keys make names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Queue<SceneObject>> panelPools = new(StringComparer.Ordinal);
    private readonly int maxPoolSize = 100;

    public int MaxPoolSize => maxPoolSize;

    /// <summary>The entries of each queue, by the name it is filed under: read-only, for run statistics.</summary>
    public IEnumerable<KeyValuePair<string, int>> EntryCounts => panelPools.Select(pool => KeyValuePair.Create(pool.Key, pool.Value.Count));

    public void InstantiatePanel(string bundlePath, string? panelName, SceneObject? parent, Action<SceneObject?>? onPanelInstantiated)
    {
        // An empty name ends here without a callback, while a failed load calls back with null.
        if (string.IsNullOrEmpty(panelName))
        {
            Log.Warning("Failed to instantiate panel: invalid resource path");
            return;
        }

        if (panelPools.TryGetValue(panelName, out var queue) && queue.Count > 0)
        {
            // Peek, not Dequeue: the instance stays filed, so the next request for the name finds
            // it again.
            var head = queue.Peek();
            if (!head.IsDestroyed)
            {
                if (head.ActiveSelf)
                {
                    Log.Warning("An active panel instance already exists. Reusing existing instance.");
                }

                onPanelInstantiated?.Invoke(head);
                return;
            }

            // A destroyed head drops the whole queue, and the load below starts a new one.
            panelPools.Remove(panelName);
        }

        LoadPanelAssetBundle(bundlePath, panelName, parent, onPanelInstantiated);
    }

    public void LoadPanelAssetBundle(string bundlePath, string panelName, SceneObject? parent, Action<SceneObject?>? onPanelInstantiated) =>
        LoadPanelFromAssetBundle(bundlePath, panelName, parent, onPanelInstantiated);

    public void RecyclePanel(SceneObject? panel, float delay)
    {
        if (panel == null)
        {
            Log.Warning("Failed to recycle panel: panel is null");
            return;
        }

        StartRoutine(ExecutePut(panel, delay));
    }

    public bool IsInPanelPool(SceneObject panel)
    {
        foreach (var queue in panelPools.Values)
        {
            if (queue.Contains(panel))
            {
                return true;
            }
        }

        return false;
    }

    public void CheckAndCleanPool()
    {
        // The limit is compared here with the sum over all queues; ExecutePut applies the same
        // number to a single queue.
        if (panelPools.Values.Sum(q => q.Count) >= maxPoolSize)
        {
            CleanPool(objectsToRemove);
        }
    }

    /// <summary>Destroys up to <paramref name="countToRemove"/> of the oldest entries of each queue.</summary>
    public void CleanPool(int countToRemove)
    {
        foreach (var queue in panelPools.Values)
        {
            for (var i = 0; i < countToRemove && queue.Count > 0; i++)
            {
                SceneObject.Destroy(queue.Dequeue());
            }
        }
    }

    /// <summary>Destroys each queue's hidden entries from its head up to its first shown one.</summary>
    public void CleanPoolAll()
    {
        foreach (var queue in panelPools.Values)
        {
            // Destroyed entries count as hidden. The first live, shown entry ends the loop, so
            // hidden ones behind it stay.
            while (queue.Count > 0 && (queue.Peek().IsDestroyed || !queue.Peek().ActiveSelf))
            {
                SceneObject.Destroy(queue.Dequeue());
            }
        }
    }

    internal int QueueCount(string panelName) => panelPools.TryGetValue(panelName, out var queue) ? queue.Count : 0;

    private void AddPanelToPool(string panelName, SceneObject instance)
    {
        if (!panelPools.TryGetValue(panelName, out var queue))
        {
            queue = new Queue<SceneObject>();
            panelPools[panelName] = queue;
        }

        // Hidden before it is filed, so the callback receives an inactive clone and showing it is
        // left to the caller.
        instance.SetActive(false);
        queue.Enqueue(instance);
    }

    private void LoadPanelFromAssetBundle(string bundlePath, string panelName, SceneObject? parent, Action<SceneObject?>? onPanelInstantiated)
    {
        // A bundle that is already stored is passed on within this call; otherwise a routine opens
        // it first.
        App.ABMgr.LoadAssetBundle(bundlePath, bundle =>
        {
            if (bundle == null)
            {
                Log.Error("Failed to load AssetBundle: " + bundlePath);
                onPanelInstantiated?.Invoke(null);
                return;
            }

            bundle.LoadAssetAsync<SceneObject>(panelName).Completed += request => OnTemplateLoaded(request.Asset, panelName, parent, onPanelInstantiated);
        });
    }

    private void OnTemplateLoaded(SceneObject? template, string panelName, SceneObject? parent, Action<SceneObject?>? onPanelInstantiated)
    {
        if (template == null)
        {
            Log.Error("Failed to load panel from AssetBundle: " + panelName);
            onPanelInstantiated?.Invoke(null);
            return;
        }

        // The parent may have gone while the template loaded; the clone is then made without one.
        var clone = SceneObject.Clone(template, parent is { IsLive: true } ? parent.Rect : null);
        // Filed before the callback runs, so a callback asking for the same name gets this clone
        // instead of starting another load.
        AddPanelToPool(panelName, clone);
        onPanelInstantiated?.Invoke(clone);
    }

    private IEnumerator ExecutePut(SceneObject panel, float delay)
    {
        yield return new WaitSeconds(delay);
        // The panel can be destroyed during the wait, and is then not filed.
        if (panel.IsDestroyed)
        {
            yield break;
        }

        panel.SetActive(false);
        // The key is the panel's own Name, whereas a loaded clone is filed under the requested
        // name.
        if (!panelPools.TryGetValue(panel.Name, out var queue))
        {
            queue = new Queue<SceneObject>();
            panelPools[panel.Name] = queue;
        }

        panel.Rect.SetParent(null, true);
        // At 100 entries the oldest is destroyed first, so adding this panel brings the queue back
        // to 100.
        if (queue.Count >= maxPoolSize)
        {
            SceneObject.Destroy(queue.Dequeue());
        }

        queue.Enqueue(panel);
    }
}
