using Engine.Core;

namespace Engine.Host;

/// <summary>The window of a world without one: full screen is only remembered, and quitting ends the world's run.</summary>
public sealed class NullWindowControl : IWindowControl
{
    private readonly World world;

    public NullWindowControl(World world) => this.world = world;

    public bool FullScreen { get; set; }

    public void Quit() => world.Quit();
}
