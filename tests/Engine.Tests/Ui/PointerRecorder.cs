using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Writes every press and release it receives, with its object's name, into a shared log.</summary>
public sealed class PointerRecorder : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    public List<string> Log { get; set; } = [];

    public List<PointerEvent> Events { get; } = [];

    public void OnPointerPress(PointerEvent pointer)
    {
        Log.Add("press " + Name);
        Events.Add(pointer);
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
        Log.Add("release " + Name);
        Events.Add(pointer);
    }
}
