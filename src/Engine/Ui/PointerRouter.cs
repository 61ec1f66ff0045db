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

    /// <summary>Delivers a press; true when an object took it.</summary>
    public bool Press(Graphic? hit, PointerEvent pointer)
    {
        pressed = hit == null ? null : FindReceiver(hit.SceneObject);
        pressedButton = pressed?.GetComponent<Button>();
        if (pressed != null)
        {
            DeliverPress(pressed, pointer);
        }

        return pressed != null;
    }

    /// <summary>Delivers a release to the object that took the press; true when one had taken it, even if it is gone since.</summary>
    public bool Release(Graphic? hit, PointerEvent pointer)
    {
        var target = pressed;
        var button = pressedButton;
        pressed = null;
        pressedButton = null;
        if (target == null)
        {
            return false;
        }

        if (target.IsDestroyed)
        {
            return true;
        }

        DeliverRelease(target, pointer);
        if (button is { IsActiveAndEnabled: true, Interactable: true } && hit != null && FindButton(hit.SceneObject) == button)
        {
            button.Click();
        }

        return true;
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

    private static void DeliverPress(SceneObject target, PointerEvent pointer) =>
        Deliver<IPointerPressHandler>(target, pointer, static (h, p) => h.OnPointerPress(p), nameof(IPointerPressHandler.OnPointerPress));

    private static void DeliverRelease(SceneObject target, PointerEvent pointer) =>
        Deliver<IPointerReleaseHandler>(target, pointer, static (h, p) => h.OnPointerRelease(p), nameof(IPointerReleaseHandler.OnPointerRelease));

    /// <summary>Calls every enabled handler on the object; one that throws is logged and the next still runs.</summary>
    private static void Deliver<THandler>(SceneObject target, PointerEvent pointer, Action<THandler, PointerEvent> call, string hook)
        where THandler : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and THandler handler)
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    behaviour.ReportFailure(hook, e);
                }
            }
        }
    }
}
