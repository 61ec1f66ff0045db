using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A clickable rect: a press and release over it (its own graphic or one below it) makes its
/// object the selected UI object, then calls the listeners. A button that is not
/// <see cref="Interactable"/> still takes presses, so press effects on it run, but never clicks.
/// </summary>
public sealed class Button : Behaviour
{
    public ClickEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    internal void Click()
    {
        World.Ui.SelectedObject = SceneObject;
        OnClick.Invoke(this);
    }
}
