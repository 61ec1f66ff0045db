using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace MonsterSwipe.Tests.Support;

/// <summary>
/// A fresh headless world per test, with data directories of its own and the manager registry
/// filled for it.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld()
    {
        Root = Directory.CreateTempSubdirectory("monsterswipe-game-").FullName;
        DataDirectory = Path.Join(Root, "data");
        StreamingAssets = Path.Join(Root, "StreamingAssets");
        Directory.CreateDirectory(StreamingAssets);
        Runner = new HeadlessRunner(paths: new DataPaths(DataDirectory, StreamingAssets));
        Host = new RecordingHost();
        Runner.World.Host.RegisterHost(Host);

        // The world's first use of the registry, as the game's first scene makes it: every manager exists from here on.
        _ = App.EventMgr;
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public string StreamingAssets { get; }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public MemoryLogSink Log => Runner.Log;

    public RecordingHost Host { get; }

    /// <summary>Counts the raises of an event from now on.</summary>
    public Func<int> Count(string eventName)
    {
        var count = 0;
        App.EventMgr.AddListener(eventName, _ => count++);
        return () => count;
    }

    /// <summary>
    /// Steps frames until the condition holds. Bundle files are read off the main thread, so
    /// this waits in real time too, up to a few seconds.
    /// </summary>
    public bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Runner.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(Root, true);
    }
}
