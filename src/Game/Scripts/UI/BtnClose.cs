using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>A close button: hides the screen that carries it.</summary>
public sealed class BtnClose : Behaviour
{
    public Button? btnClose;

    public void OnBtnClick() => App.PanelMgr.HidePanel(SceneObject.Parent);

    protected override void OnCreate()
    {
        btnClose = GetComponent<Button>();
        btnClose?.OnClick.AddListener(OnBtnClick);
    }
}
