using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// The whole game in a headless world, started as the program starts it: the component
/// registry, then the scene built from the bundle's "GameScene", whose hooks make the managers
/// as the program's run does. The bundle is the real templates with stand-in art and a short level table.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    private static readonly TimeSpan RealTimeBound = TimeSpan.FromSeconds(10);

    public PlayedGame(Func<World, IInputSource>? input = null)
    {
        Root = Directory.CreateTempSubdirectory("monsterswipe-whole-").FullName;
        DataDirectory = Path.Join(Root, "data");
        var streamingAssets = Path.Join(Root, "StreamingAssets");
        GameBundle.WriteTo(GameBundle.PathUnder(streamingAssets));
        Runner = new HeadlessRunner(paths: new DataPaths(DataDirectory, streamingAssets));
        Ads = new AdvertHost(World);
        World.Host.RegisterHost(Ads);
        GameComponents.RegisterAll(World.Components);
        GameScene.Register(World);
        if (input != null)
        {
            World.InputSource = input(World);
        }

        World.Scenes.LoadNow(GameScene.Name);
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public MemoryLogSink Log => Runner.Log;

    public AdvertHost Ads { get; }

    public LevelManager Levels => App.levelMgr;

    public GameManager Game => App.GameMgr;

    /// <summary>Counts the raises of an event from now on.</summary>
    public Func<int> Count(string eventName)
    {
        var count = 0;
        App.EventMgr.AddListener(eventName, _ => count++);
        return () => count;
    }

    /// <summary>Log lines of a level whose text is exactly <paramref name="message"/>.</summary>
    public int Lines(LogLevel level, string message) => Log.Entries.Count(e => e.Level == level && e.Message == message);

    /// <summary>
    /// Steps frames until the condition holds. Bundle loads complete off the main thread, so the
    /// bound is in real time; true if the condition held in time.
    /// </summary>
    public bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealTimeBound;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Runner.Step();
            if (Runner.Input.PendingFrames == 0)
            {
                Thread.Sleep(1);
            }
        }

        return true;
    }

    /// <summary>Waits until the bundle is in and the loading screen is up, ready for its start button.</summary>
    public void WaitForLoadingScreen() =>
        Assert.True(WaitFor(() => Shown<PanelLoad>() != null), "the loading screen never came up");

    /// <summary>The active screen of a kind, or null.</summary>
    public T? Shown<T>()
        where T : Behaviour
    {
        foreach (var screen in World.FindAll<T>())
        {
            if (screen.SceneObject.ActiveInHierarchy)
            {
                return screen;
            }
        }

        return null;
    }

    /// <summary>Clicks the active button of that name at its centre, as a player's mouse would, and steps through the click.</summary>
    public void Click(string buttonName)
    {
        Button? button = null;
        foreach (var candidate in World.FindAll<Button>())
        {
            if (candidate.Name == buttonName && candidate.SceneObject.ActiveInHierarchy)
            {
                button = candidate;
            }
        }

        Assert.True(button != null, "no active button " + buttonName);
        Runner.Input.Click(Centre(button!.Rect));
        Runner.Step(2);
    }

    /// <summary>Starts the level from the loading screen and steps until it has begun.</summary>
    public void StartFromLoadingScreen(int level)
    {
        var started = "关卡 " + level + " 已开始";
        var before = Lines(LogLevel.Information, started);
        WaitForLoadingScreen();
        Click("btn_start");
        Assert.True(WaitFor(() => Lines(LogLevel.Information, started) > before), "never logged " + started);
    }

    /// <summary>Closes the tutorial with its own button once it is shown.</summary>
    public void CloseTutorial()
    {
        Assert.True(WaitFor(() => Shown<PanelTutorial>() != null), "the tutorial never came up");
        Click("btn_close");
        Assert.True(Game.isTutorialCompleted);
    }

    /// <summary>Steps until the waves have put a live monster of the type into the area, and returns it.</summary>
    public MonsterController NextMonster(MonsterType type)
    {
        MonsterController? found = null;
        Assert.True(
            Runner.StepUntil(() => (found = LiveMonsters().FirstOrDefault(m => m.monsterType == type)) != null, 60 * 30),
            "no " + type + " came");
        return found!;
    }

    public IEnumerable<MonsterController> LiveMonsters() =>
        MonsterManager.Instance.activeMonsters.Select(r => r.SceneObject.GetComponent<MonsterController>()!).Where(m => m != null);

    /// <summary>The sprite names of a row of digit images, left to right.</summary>
    public List<string?> Digits(SceneObject row)
    {
        var sprites = new List<string?>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            var digit = row.GetChild(i);
            if (digit.ActiveSelf)
            {
                sprites.Add(digit.GetComponent<Image>()?.Sprite?.Name);
            }
        }

        return sprites;
    }

    public static Vector2 Centre(RectTransform rect) => rect.TransformPoint(rect.Rect.Center);

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(Root, true);
    }
}
