namespace Engine.Ui;

/// <summary>A behaviour on a widget that wants to know when the pointer that went down on it comes up.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent pointer);
}
