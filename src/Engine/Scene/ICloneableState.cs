namespace Engine.Scene;

/// <summary>
/// A field value that a cloned component must not share with its template (listener lists and
/// the like). The remap function turns a reference into the template's subtree into the
/// matching reference in the clone, and leaves anything else as it is.
/// </summary>
public interface ICloneableState
{
    object CloneState(Func<object, object> remap);
}
