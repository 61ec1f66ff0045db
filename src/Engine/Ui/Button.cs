using Engine.Scene;

namespace Engine.Ui;

/// <summary>A clickable rect: a click makes its object the selected UI object, then calls the listeners.</summary>
public sealed class Button : Behaviour
{
    public ClickEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    internal void Click()
    {
        World.Ui.SelectedObject = SceneObject;
        OnClick.Invoke();
    }
}
