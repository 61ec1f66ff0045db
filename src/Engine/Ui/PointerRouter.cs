using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Follows the primary pointer from press to release. A press goes to the nearest object, from
/// the hit graphic's object up through its ancestors, that has an enabled press or release
/// handler or button; its release goes back to that same object wherever the pointer is then,
/// and its button is clicked when the release is still over that button.
/// </summary>
internal sealed class PointerRouter
{
    private SceneObject? pressed;
    private Button? pressedButton;

    /// <summary>The object that took the current press; null while the pointer is up.</summary>
    public SceneObject? Pressed => pressed;

    public void Press(Graphic? hit, PointerEvent pointer)
    {
        pressed = hit == null ? null : FindReceiver(hit.SceneObject);
        pressedButton = pressed?.GetComponent<Button>();
        if (pressed != null)
        {
            DeliverPress(pressed, pointer);
        }
    }

    public void Release(Graphic? hit, PointerEvent pointer)
    {
        var target = pressed;
        var button = pressedButton;
        pressed = null;
        pressedButton = null;
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        DeliverRelease(target, pointer);
        if (button is { IsActiveAndEnabled: true, Interactable: true } && hit != null && FindButton(hit.SceneObject) == button)
        {
            button.Click();
        }
    }

    private static SceneObject? FindReceiver(SceneObject from)
    {
        for (var obj = from; obj != null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsActiveAndEnabled: true } and (IPointerPressHandler or IPointerReleaseHandler or Button))
                {
                    return obj;
                }
            }
        }

        return null;
    }

    private static Button? FindButton(SceneObject from)
    {
        for (var obj = from; obj != null; obj = obj.Parent)
        {
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }
        }

        return null;
    }

    private static void DeliverPress(SceneObject target, PointerEvent pointer)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and IPointerPressHandler handler)
            {
                try
                {
                    handler.OnPointerPress(pointer);
                }
                catch (Exception e)
                {
                    behaviour.ReportFailure(nameof(IPointerPressHandler.OnPointerPress), e);
                }
            }
        }
    }

    private static void DeliverRelease(SceneObject target, PointerEvent pointer)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and IPointerReleaseHandler handler)
            {
                try
                {
                    handler.OnPointerRelease(pointer);
                }
                catch (Exception e)
                {
                    behaviour.ReportFailure(nameof(IPointerReleaseHandler.OnPointerRelease), e);
                }
            }
        }
    }
}
