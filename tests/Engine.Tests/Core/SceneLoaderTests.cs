/*
 * Checks that a failure while a scene is built or announced is logged with the scene's name and
 * does not stop the frames. Load only asks for the scene; the steps after it do the building and
 * raise Loaded.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Tests.Core;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ASceneWhoseBuildFailsIsLoggedByNameAndTheFramesGoOn()
    {
        runner.World.Scenes.Register("Broken", _ =>
        {
            // An object is made before the throw, so the build fails partway and not at its very
            // start.
            new SceneObject("half built");
            throw new InvalidDataException("missing sprite");
        });
        var loaded = new List<string>();
        runner.World.Scenes.Loaded += loaded.Add;

        runner.World.Scenes.Load("Broken");
        runner.Step(2);

        Assert.True(runner.Log.Contains(LogLevel.Error, "Scene 'Broken' failed to build: InvalidDataException: missing sprite"));
        // Loaded must not be raised for a scene that failed to build.
        Assert.Empty(loaded);
        Assert.Equal(2, runner.World.Clock.FrameCount);
    }

    [Fact]
    public void AFailingLoadedHandlerIsLoggedAndTheOthersStillHear()
    {
        runner.World.Scenes.Register("Next", _ => new SceneObject("fresh"));
        var heard = new List<string>();
        // Added first, so its exception comes before the second handler's turn; a plain event call
        // would stop there.
        runner.World.Scenes.Loaded += _ => throw new InvalidOperationException("listener broke");
        runner.World.Scenes.Loaded += heard.Add;

        runner.World.Scenes.Load("Next");
        runner.Step();

        Assert.Equal(["Next"], heard);
        Assert.True(runner.Log.Contains(LogLevel.Error, "A handler of the loaded scene 'Next' failed: InvalidOperationException: listener broke"));
    }
}
