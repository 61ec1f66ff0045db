using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe.Tests.Support;

/// <summary>Small screen trees as the UI bundle's templates would make them.</summary>
public static class ScreenTrees
{
    public static SceneObject Tip()
    {
        var panel = new SceneObject("PanelTips");
        var text = new SceneObject("text_tip");
        text.AddComponent<Text>();
        text.Rect.SetParent(panel.Rect, false);
        panel.AddComponent<PanelTip>();
        return panel;
    }

    /// <summary>Files <paramref name="panel"/> in the panel pool under its own name, as a recycle does.</summary>
    public static SceneObject Pooled(HeadlessRunner runner, SceneObject panel)
    {
        App.panelPool.RecyclePanel(panel, 0f);
        runner.Step();
        return panel;
    }
}
