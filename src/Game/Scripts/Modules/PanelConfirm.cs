using Engine.Scene;

namespace MonsterSwipe;

/// <summary>The one question before quitting: quit, or stay where the player was.</summary>
public sealed class PanelConfirm : Behaviour
{
    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        switch (World.Ui.SelectedObject?.Name)
        {
            case "btn_yes":
                App.GameMgr.QuitGame();
                break;
            case "btn_no":
                App.PanelMgr.HideDicPanel(ResPath.Panel_confirm);
                break;
        }
    }
}
