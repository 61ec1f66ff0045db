using Engine.Core;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>The tutorial screen; its close button ends the tutorial.</summary>
public sealed class PanelTutorial : Behaviour
{
    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        if (World.Ui.SelectedObject?.Name == "btn_close")
        {
            App.EventMgr.TriggerEvent("TutorialCompleted", []);
        }
    }
}
