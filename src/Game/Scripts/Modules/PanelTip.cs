using System.Collections;
using System.Text;
using Engine.Routines;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>The tip screen: one line per parameter, closed again after a moment.</summary>
public sealed class PanelTip : PanelBase
{
    private const float DisplayTime = 1.5f;

    public Text? textStr;

    private Routine? closing;

    public override void InitializePanel(Dictionary<string, object?> parameters)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            text.Append(key).Append(value).Append('\n');
        }

        textStr?.Value = text.ToString();

        // A tip shown again while still up gets its full display time, not the rest of the last one's.
        StopRoutine(closing);
        closing = StartRoutine(RecyclePanelAfterDelay(DisplayTime));
    }

    protected override void OnCreate() => textStr = SceneObject.Find("text_tip")?.GetComponent<Text>();

    private IEnumerator RecyclePanelAfterDelay(float delay)
    {
        yield return new WaitSeconds(delay);
        App.PanelMgr.HidePanel(SceneObject);
    }
}
