/*
 * Holds the strings by which screens and assets are looked up; GameManager, for one, hides
 * Panel_load once a scene has loaded.
 */
namespace MonsterSwipe;

/// <summary>The fixed names of the UI bundle, the screens and the digit template.</summary>
public static class ResPath
{
    /// <summary>
    /// Relative, since AssetBundleManager refuses rooted local paths; its key there would be the
    /// last part, ui_assets.
    /// </summary>
    public static readonly string BundleURL = "AssetBundles/ui_assets";
    public static readonly string Panel_load = "PanelLoad";
    public static readonly string Panel_result = "PanelResult";
    public static readonly string Panel_tips = "PanelTips";
    public static readonly string Panel_tutorial = "PanelTutorial";
    public static readonly string Panel_pause = "PanelPause";
    public static readonly string Panel_settings = "PanelSettings";
    public static readonly string Panel_confirm = "PanelConfirm";
    public static readonly string PrefabsNumber = "Numbers";
}
