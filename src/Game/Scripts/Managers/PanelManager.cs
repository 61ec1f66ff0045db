using System.Numerics;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// Shows and hides the screens of the UI bundle through the panel pool: parameterised screens
/// (the tip) are placed under a parent and initialised; dictionary screens (loading, result,
/// tutorial) keep one instance per name and are simply shown again.
/// </summary>
public sealed class PanelManager : Singleton<PanelManager>
{
    private const float HideDelay = 0.3f;

    public SceneObject? panel;
    public SceneObject? parent;

    private readonly Dictionary<string, SceneObject> panelDictionary = new(StringComparer.Ordinal);

    public void ShowPanel(string panelName, SceneObject? parentObject, Action<SceneObject?>? onPanelLoaded, Dictionary<string, object?> parameters)
    {
        parent = parentObject;
        App.panelPool.InstantiatePanel(ResPath.BundleURL, panelName, parentObject, instance =>
        {
            panel = instance;
            if (panel != null && parent is { IsDestroyed: false })
            {
                Place(panel, parent);
                panel.GetComponent<PanelBase>()?.InitializePanel(parameters);
            }
            else
            {
                Log.Warning("Failed to show panel at path");
            }

            onPanelLoaded?.Invoke(panel);
        });
    }

    /// <summary>
    /// Shows the one instance of a dictionary screen; <paramref name="onTop"/> also brings it in
    /// front of its siblings (a menu opened over screens and tips that came after it).
    /// <paramref name="onShown"/> gets the screen once it is up, or null when its template could
    /// not be loaded (the pool has logged why).
    /// </summary>
    public void ShowDicPanel(string panelName, SceneObject? objParent, bool onTop = false, Action<SceneObject?>? onShown = null)
    {
        if (TryGetShown(panelName, out var existing))
        {
            existing.SetActive(true);
            if (onTop)
            {
                existing.Rect.SetAsLastSibling();
            }

            onShown?.Invoke(existing);
            return;
        }

        Instantiate(panelName, objParent, onShown);
    }

    // Apart from the showing above, so that showing a screen already made allocates no closure for the first load.
    private void Instantiate(string panelName, SceneObject? objParent, Action<SceneObject?>? onShown) =>
        App.panelPool.InstantiatePanel(ResPath.BundleURL, panelName, objParent, instance =>
        {
            if (instance != null)
            {
                panelDictionary[panelName] = instance;
                instance.SetActive(true);
            }

            onShown?.Invoke(instance);
        });

    /// <summary>Hides a dictionary screen; a name with no instance yet (its first load still running) is ignored.</summary>
    public void HideDicPanel(string panelName)
    {
        if (TryGetShown(panelName, out var existing))
        {
            existing.SetActive(false);
        }
    }

    /// <summary>Takes the screen off the canvas at once; the pool deactivates it shortly after.</summary>
    public void HidePanel(SceneObject? hidden)
    {
        if (hidden == null)
        {
            Log.Warning("Failed to hide panel: panel is null");
            return;
        }

        hidden.Rect.SetParent(null, true);
        App.panelPool.RecyclePanel(hidden, HideDelay);
    }

    public void RecycleHiddenPanels(SceneObject? parentObject)
    {
        if (parentObject == null)
        {
            return;
        }

        for (var i = parentObject.ChildCount - 1; i >= 0; i--)
        {
            var child = parentObject.GetChild(i);
            if (App.panelPool.IsInPanelPool(child) && !child.ActiveSelf)
            {
                HidePanel(child);
            }
        }
    }

    public void CheckAndCleanPool() => App.panelPool.CheckAndCleanPool();

    public void DestroyAllPanels() => App.panelPool.CleanPoolAll();

    internal SceneObject? DictionaryPanel(string panelName) => panelDictionary.GetValueOrDefault(panelName);

    private static void Place(SceneObject shown, SceneObject under)
    {
        shown.SetActive(true);
        shown.Rect.SetParent(under.Rect, false);
        shown.Rect.LocalPosition = Vector3.Zero;
        shown.Rect.LocalRotation = 0f;
        shown.Rect.LocalScale = Vector3.One;
    }

    private bool TryGetShown(string panelName, out SceneObject existing)
    {
        existing = panelDictionary.GetValueOrDefault(panelName)!;
        return existing is { IsDestroyed: false };
    }
}
