using Engine.Host;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// Shows the tip screen with one key and value; the same parameter map serves every tip. Also
/// keeps the notices for the player that wait for the loading screen (a file set aside), and
/// shows the host's report of a saved screenshot as a tip.
/// </summary>
public sealed class TipsManager : Singleton<TipsManager>
{
    public const string ScreenshotSavedTip = "Screenshot saved";

    private readonly Dictionary<string, object?> parameters = new(StringComparer.Ordinal);
    private readonly List<string> notices = [];

    public void ShowTipsPanel(SceneObject? parentObject, string key, object? value)
    {
        parameters.Clear();
        SetPanelParameter(key, value);
        App.PanelMgr.ShowPanel(ResPath.Panel_tips, parentObject, null, parameters);
    }

    public void SetPanelParameter(string key, object? value) => parameters[key] = value;

    public Dictionary<string, object?> GetPanelParameters() => parameters;

    /// <summary>Keeps a message for the next showing of the loading screen.</summary>
    public void AddNotice(string notice) => notices.Add(notice);

    /// <summary>The waiting notices, one a paragraph, or null; each is given out once.</summary>
    public string? TakeNotices()
    {
        if (notices.Count == 0)
        {
            return null;
        }

        var text = string.Join("\n\n", notices);
        notices.Clear();
        return text;
    }

    /// <summary>The host saved a screenshot (F12): a short tip says so.</summary>
    [HostCallable]
    public void OnScreenshotSaved(string path)
    {
        Log.Info("Shown to the player: " + ScreenshotSavedTip + " (" + path + ")");
        ShowTipsPanel(App.levelMgr.LayerTop, ScreenshotSavedTip, "");
    }
}
