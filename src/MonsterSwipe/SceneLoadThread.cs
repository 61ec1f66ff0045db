using System.Runtime.ExceptionServices;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Rendering;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Loads the scene on a thread of its own while the main thread opens the window, then starts
/// decoding the textures the scene draws and takes the window's first steps when it is given
/// them: the window, the scene and the atlas, each well over a tenth of a second, overlap
/// instead of adding up. Nothing else touches the world until <see cref="Finish"/> has joined
/// the thread, and the window runs no frame before, so the run is the same as a load and first
/// steps on the main thread.
/// </summary>
public sealed class SceneLoadThread
{
    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    public SceneLoadThread(World world, GameBootstrap bootstrap, TexturePrefetch prefetch, FirstSteps? firstSteps)
    {
        thread = new Thread(() => Load(world, bootstrap, prefetch, firstSteps)) { Name = "Scene load", IsBackground = true };
        thread.Start();
    }

    /// <summary>Waits for the load; an exception it threw is thrown here, on the main thread.</summary>
    public void Finish()
    {
        thread.Join();
        failure?.Throw();
    }

    private void Load(World world, GameBootstrap bootstrap, TexturePrefetch prefetch, FirstSteps? firstSteps)
    {
        try
        {
            world.MakeCurrent();
            bootstrap.LoadScene(world);
            prefetch.Start(world.Ui.BuildDrawList().Commands);
            firstSteps?.Take();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
