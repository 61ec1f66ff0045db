using System.Collections;
using System.Text;
using Engine.Routines;
using Engine.Timing;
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

    // Real time, not game time: a tip shown while the level is stilled (a screenshot taken in the
    // pause menu) must still go away.
    private IEnumerator RecyclePanelAfterDelay(float delay)
    {
        for (var waited = 0f; waited < delay; waited += Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        App.PanelMgr.HidePanel(SceneObject);
    }
}
