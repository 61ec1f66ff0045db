using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>The loading screen: its start button shows a short tip and then starts the level.</summary>
public sealed class PanelLoad : Behaviour
{
    private const float ProgressDelay = 0.05f;

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        if (World.Current?.Ui.SelectedObject?.Name == "btn_start")
        {
            StartRoutine(UpdateProgressBar());
        }
    }

    private IEnumerator UpdateProgressBar()
    {
        var levels = App.levelMgr;
        levels.ShowPanelTips("Loading", "......");
        yield return new WaitSeconds(ProgressDelay);
        levels.StartRoutine(levels.StartLevelAfterLoad());
    }
}
