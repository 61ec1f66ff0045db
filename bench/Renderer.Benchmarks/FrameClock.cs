using Engine.Scene;

namespace Renderer.Benchmarks;

/// <summary>Marks the start of each frame of a world that a window runs: the window steps the world once per frame.</summary>
public sealed class FrameClock : Behaviour
{
    public FrameTimes? Times { get; set; }

    public Action? Completed { get; set; }

    protected override void OnUpdate()
    {
        if (Times == null)
        {
            return;
        }

        Times.Tick();
        if (Times.IsComplete)
        {
            Completed?.Invoke();
        }
    }
}
