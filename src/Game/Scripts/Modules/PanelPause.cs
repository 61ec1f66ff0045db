using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The pause menu: resume, restart the level, the settings, or quit (after asking once). While it
/// is up the level stands still where it was; the settings and the quit question open over it,
/// so the level stays still until the player resumes.
/// </summary>
public sealed class PanelPause : Behaviour
{
    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        switch (World.Ui.SelectedObject?.Name)
        {
            case "btn_resume":
                App.levelMgr.HidePauseMenu();
                break;
            case "btn_restart":
                App.levelMgr.HidePauseMenu();
                App.levelMgr.RestartLevel();
                break;
            case "btn_settings":
                App.levelMgr.ShowMenu(ResPath.Panel_settings);
                break;
            case "btn_quit":
                App.levelMgr.ShowMenu(ResPath.Panel_confirm);
                break;
        }
    }

    protected override void OnEnable() => App.GameMgr.Hold(PauseHold.Menu);

    // At shutdown the game manager may already be gone; a new one is not made just to let go.
    protected override void OnDisable()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.Release(PauseHold.Menu);
        }
    }
}
