namespace Engine.Ui;

/// <summary>A behaviour on a widget that wants to know when the pointer goes down on it.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent pointer);
}
