using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Ui;

/// <summary>Adds all its presses and releases on the first frame it is polled, as a burst of window events between two frames would.</summary>
internal sealed class EdgeSource : IInputSource
{
    private readonly (bool Pressed, Vector2 At)[] edges;
    private bool given;

    public EdgeSource(params (bool Pressed, Vector2 At)[] edges) => this.edges = edges;

    public void Poll(InputState state)
    {
        if (given)
        {
            return;
        }

        given = true;
        foreach (var (pressed, at) in edges)
        {
            state.AddMouseEdge(pressed, at);
        }
    }
}
