namespace Engine.Desktop.Platform;

public enum WindowEventKind
{
    /// <summary>The primary (left) button went down at the event's window pixel.</summary>
    ButtonDown,

    /// <summary>The primary button went up at the event's window pixel.</summary>
    ButtonUp,

    /// <summary>The window was minimised (which does not always take the focus away).</summary>
    Minimized,
}
