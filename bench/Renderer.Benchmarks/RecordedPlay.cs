using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Storage;
using Engine.Ui;
using MonsterSwipe;

namespace Renderer.Benchmarks;

/// <summary>
/// Draw lists recorded from real play: the game's scene from the bundle built beside this
/// program (its atlas with the font in it, its sprite sizes, its draw order), played headless
/// by the built-in player from a fixed seed. After the level has been running for a while,
/// every frame's list is copied. The recording keeps its world, whose textures the replay draws.
/// </summary>
public sealed class RecordedPlay : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private const int SettleFrames = 900;

    private readonly World world;
    private readonly DirectoryInfo data;

    private RecordedPlay(World world, DirectoryInfo data, List<DrawCommand[]> frames)
    {
        this.world = world;
        this.data = data;
        Frames = frames;
    }

    public IReadOnlyList<DrawCommand[]> Frames { get; }

    /// <summary>The most quads any recorded frame holds.</summary>
    public int Ceiling => Frames.Max(f => f.Length);

    public static RecordedPlay Record(int frameCount)
    {
        var data = Directory.CreateTempSubdirectory("monsterswipe-replay-");
        var world = new World(new WorldOptions { Seed = 3, Paths = new DataPaths(data.FullName, DataPaths.DefaultStreamingAssetsPath()) });
        world.Host.RegisterHost(new DesktopAdHost(world, false));
        GameComponents.RegisterAll(world.Components);
        GameScene.Register(world);
        world.Scenes.LoadNow(GameScene.Name);
        world.InputSource = new AutoPlayer(world, 3);
        for (var i = 0; i < SettleFrames; i++)
        {
            world.Step(FrameTime);
        }

        var frames = new List<DrawCommand[]>(frameCount);
        for (var i = 0; i < frameCount; i++)
        {
            world.Step(FrameTime);
            frames.Add(world.Ui.BuildDrawList().Commands.ToArray());
        }

        return new RecordedPlay(world, data, frames);
    }

    /// <summary>
    /// The recorded frames brought to exactly <paramref name="quads"/> quads each: cut at the end
    /// of the draw order, or filled at the end with the frame's own small quads (monsters,
    /// shots, digits: not the backgrounds and panels) drawn again in their order, shifted a
    /// little each time, as a crowd of the same monsters and shots would be.
    /// </summary>
    public IReadOnlyList<DrawCommand[]> WithQuads(int quads) => [.. Frames.Select(frame => Resize(frame, quads))];

    public void Dispose()
    {
        world.Dispose();
        data.Delete(recursive: true);
    }

    private static DrawCommand[] Resize(DrawCommand[] frame, int quads)
    {
        var result = new DrawCommand[quads];
        Array.Copy(frame, result, Math.Min(quads, frame.Length));
        var crowd = frame.Where(IsSmall).ToArray();
        for (var i = frame.Length; i < quads; i++)
        {
            var n = i - frame.Length;
            var copy = crowd[n % crowd.Length];
            var round = (n / crowd.Length) + 1;
            var shift = new System.Numerics.Vector2(round * 7 % 60, round * 13 % 90);
            copy.BottomLeft += shift;
            copy.BottomRight += shift;
            copy.TopRight += shift;
            copy.TopLeft += shift;
            result[i] = copy;
        }

        return result;
    }

    // Smaller than an eighth of the 540 x 960 screen.
    private static bool IsSmall(DrawCommand quad) =>
        Math.Abs((quad.TopRight.X - quad.BottomLeft.X) * (quad.TopRight.Y - quad.BottomLeft.Y)) < 540f * 960f / 8f;
}
