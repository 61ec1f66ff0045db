using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Rendering;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Loads the scene on the set-up's thread while the main thread opens the window, then starts
/// decoding the textures the scene draws and takes the window's first steps when it is given
/// them: the window, the scene and the atlas, each well over a tenth of a second, overlap
/// instead of adding up. Nothing else touches the world until <see cref="Finish"/> has waited
/// for the load, and the window runs no frame before, so the run is the same as a load and
/// first steps on the main thread.
/// </summary>
public sealed class SceneLoad
{
    private readonly World world;
    private readonly GameBootstrap bootstrap;
    private readonly TexturePrefetch prefetch;
    private readonly FirstSteps? firstSteps;
    private readonly TaskCompletionSource loaded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SceneLoad(World world, GameBootstrap bootstrap, TexturePrefetch prefetch, FirstSteps? firstSteps)
    {
        this.world = world;
        this.bootstrap = bootstrap;
        this.prefetch = prefetch;
        this.firstSteps = firstSteps;
    }

    /// <summary>Loads on this thread, which the world is then current on; once.</summary>
    public void Run()
    {
        try
        {
            world.MakeCurrent();
            bootstrap.LoadScene(world);
            prefetch.Start(world.Ui.BuildDrawList().Commands);
            firstSteps?.Take();
            loaded.SetResult();
        }
        catch (Exception e)
        {
            loaded.SetException(e);
        }
    }

    /// <summary>Waits for the load; an exception it threw is thrown here, on the main thread.</summary>
    public void Finish() => loaded.Task.GetAwaiter().GetResult();
}
