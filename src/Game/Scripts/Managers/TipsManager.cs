using Engine.Scene;

namespace MonsterSwipe;

/// <summary>Shows the tip screen with one key and value; the same parameter map serves every tip.</summary>
public sealed class TipsManager : Singleton<TipsManager>
{
    private readonly Dictionary<string, object?> parameters = new(StringComparer.Ordinal);

    public void ShowTipsPanel(SceneObject? parentObject, string key, object? value)
    {
        parameters.Clear();
        SetPanelParameter(key, value);
        App.PanelMgr.ShowPanel(ResPath.Panel_tips, parentObject, null, parameters);
    }

    public void SetPanelParameter(string key, object? value) => parameters[key] = value;

    public Dictionary<string, object?> GetPanelParameters() => parameters;
}
