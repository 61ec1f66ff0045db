using System.Runtime.ExceptionServices;
using Engine.Core;
using Engine.Desktop.Rendering;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Loads the scene on a thread of its own while the main thread opens the window, then starts
/// decoding the textures the scene draws: the window, the scene and the atlas, each well over a
/// tenth of a second, overlap instead of adding up. Nothing else touches the world until
/// <see cref="Finish"/> has joined the thread, and no frame runs before, so the run is the same
/// as a load on the main thread.
/// </summary>
public sealed class SceneLoadThread
{
    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    public SceneLoadThread(World world, GameBootstrap bootstrap, TexturePrefetch prefetch)
    {
        thread = new Thread(() => Load(world, bootstrap, prefetch)) { Name = "Scene load", IsBackground = true };
        thread.Start();
    }

    /// <summary>Waits for the load; an exception it threw is thrown here, on the main thread.</summary>
    public void Finish()
    {
        thread.Join();
        failure?.Throw();
    }

    private void Load(World world, GameBootstrap bootstrap, TexturePrefetch prefetch)
    {
        try
        {
            world.MakeCurrent();
            bootstrap.LoadScene(world);
            prefetch.Start(world.Ui.BuildDrawList().Commands);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
