/*
 * Exercises the first scene's component on a small hand-built canvas: its layer lookup, countdown,
 * music button, event subscriptions and loading of the UI bundle. The constructor builds the
 * objects by name, adds the component and runs one step, with no bundle on disk. Most tests then
 * trigger events and step the runner by hand to control time. Tests that need a bundle write one
 * first and add another scene component, which asks for it again.
 */
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Screens;

public sealed class FirstSceneTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly SceneObject canvas;
    private readonly FirstScene scene;

    public FirstSceneTests()
    {
        // The component looks up its layers and containers by name, so the whole tree has to stand
        // before it is added.
        canvas = new SceneObject("Canvas");
        var layerMid = Child(canvas, "Layer_mid");
        Child(canvas, "Layer_top");
        Child(layerMid, "Game");
        var music = Child(layerMid, "btn_music");
        // An inactive tag beside an active icon is the state while music plays; the button test
        // expects to return to it.
        Child(music, "tag").SetActive(false);
        Child(music, "icon");
        Child(Child(layerMid, "hud_score"), "panel_score");
        Child(Child(layerMid, "panel_timer"), "timerSprite");
        scene = Child(canvas, "FirstScene").AddComponent<FirstScene>();
        game.Runner.Step();
    }

    [Fact]
    public void Creation_finds_the_layers_and_the_start_stops_play()
    {
        Assert.Same(canvas.FindChild("Layer_top"), scene.layerTop);
        Assert.Same(scene.layerTop, App.levelMgr.LayerTop);
        Assert.NotNull(scene.digitContainerTime);
        Assert.NotNull(scene.digitContainerScore);
        Assert.True(App.GameMgr.isGameStopped);
        Assert.Equal(10, App.SoundMgr.sfxSources.Count);
    }

    [Fact]
    public void Without_the_bundle_no_level_starts_and_nothing_more_is_loaded()
    {
        // No bundle was written, so the request must fail. The extra steps after the error give
        // any wrong follow-up work time to reach the log.
        Assert.True(game.WaitFor(() => game.Log.Contains(LogLevel.Error, "Failed to load AssetBundle from URL: ")));
        game.Runner.Step(3);

        // This text opens both the empty table and the parse failure messages, so one check rules
        // out both.
        Assert.False(game.Log.Contains(LogLevel.Error, "关卡配置"));
        Assert.False(game.Log.Contains(LogLevel.Error, "uiAssetsBundle is null"));
    }

    [Fact]
    public void The_countdown_runs_for_twice_the_level_duration_and_fails_once_at_zero()
    {
        App.levelMgr.timerDuration = 60;
        App.EventMgr.TriggerEvent("StartGame", []);
        // The duration of 60 is doubled to 120; the range leaves room for a little time already
        // counted off.
        Assert.InRange(App.levelMgr.currentTime, 119.9f, 120f);

        // Doubled, this is 0.1 seconds, so stepping 0.2 seconds runs past zero. The second
        // StartGame also has to replace the countdown of 120 that is still running.
        App.levelMgr.timerDuration = 0.05f;
        var overs = game.Count("OverGame");
        App.EventMgr.TriggerEvent("StartGame", []);
        game.Runner.StepSeconds(0.2f);

        // The flag stays set after the countdown has run out, so it does not tell whether time is
        // left.
        Assert.True(scene.isTimerRunning);
        Assert.Equal(1, overs());
        Assert.True(App.levelMgr.currentTime <= 0f);
        Assert.DoesNotContain(game.Log.OfLevel(LogLevel.Error), e => e.Message.Contains("routine", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_started_again_without_OverGame_runs_one_countdown()
    {
        App.levelMgr.timerDuration = 10;
        App.EventMgr.TriggerEvent("StartGame", []);
        game.Runner.StepSeconds(1f);

        App.EventMgr.TriggerEvent("StartGame", []);
        game.Runner.StepSeconds(1f);

        // The restart sets the time to 20 again and one second brings it to 19. Two countdowns
        // running together would take off two seconds and give 18.
        Assert.InRange(App.levelMgr.currentTime, 18.9f, 19.1f);
    }

    [Fact]
    public void OverGame_stops_the_countdown_without_a_fail()
    {
        App.levelMgr.timerDuration = 1;
        App.EventMgr.TriggerEvent("StartGame", []);
        // The countdown starts at 2 seconds, so about 1.5 are left here. Stepping 2 more would
        // pass zero if it were still running.
        game.Runner.StepSeconds(0.5f);

        App.EventMgr.TriggerEvent("OverGame", []);
        var left = App.levelMgr.currentTime;
        game.Runner.StepSeconds(2f);

        Assert.Equal(left, App.levelMgr.currentTime);
        // A fail would have stopped the game, so the cleared flag shows that OverGame alone did
        // not cause one.
        Assert.False(App.GameMgr.isGameStopped);
    }

    [Fact]
    public void The_music_button_twice_restores_music_and_icon()
    {
        // The handler takes no argument and goes by the selected object. This one is outside the
        // canvas and only shares the button's name, while the icon and tag checked are those in
        // the canvas.
        game.World.Ui.SelectedObject = new SceneObject("btn_music");
        var tag = canvas.Find("Layer_mid/btn_music/tag")!;
        var icon = canvas.Find("Layer_mid/btn_music/icon")!;

        scene.OnBtnClick();
        Assert.Equal((true, false, true), (scene.isStopMusic, icon.ActiveSelf, tag.ActiveSelf));
        scene.OnBtnClick();

        Assert.Equal((false, true, false), (scene.isStopMusic, icon.ActiveSelf, tag.ActiveSelf));
    }

    [Fact]
    public void TutorialCompleted_marks_the_tutorial_done()
    {
        App.GameMgr.isTutorialCompleted = false;

        App.EventMgr.TriggerEvent("TutorialCompleted", []);

        Assert.True(App.GameMgr.isTutorialCompleted);
    }

    [Fact]
    public void Disabling_the_scene_unsubscribes_its_handlers()
    {
        // A subscription left behind would let later events call into a scene that is no longer
        // active.
        scene.SceneObject.SetActive(false);

        foreach (var name in new[] { "LoadPanel", "StartGame", "OverGame", "UpdateUI", "TutorialCompleted" })
        {
            Assert.False(App.EventMgr.HasListeners(name));
        }
    }

    [Fact]
    public void The_bundle_completion_loads_the_first_level_and_announces_the_assets()
    {
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text("LevelConfig", "{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":60}]}"));
        // Counting begins before the new scene exists, so a completion cannot be missed.
        var finished = game.Count("LoadAssetFinish");
        NewScene();

        Assert.True(game.WaitFor(() => finished() > 0));

        Assert.NotNull(ResManager.Instance.uiAssetsBundle);
        Assert.Equal((1, 30f, 60f), (App.levelMgr.currentLevel, App.levelMgr.targetScore, App.levelMgr.timerDuration));
        Assert.False(game.Log.Contains(LogLevel.Error, "关卡配置"));
    }

    [Fact]
    public void A_malformed_level_table_in_the_bundle_is_logged_and_the_completion_goes_on()
    {
        // The table breaks off in the middle of a value. The completion must still announce the
        // assets, or whatever waits for LoadAssetFinish would hang.
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text("LevelConfig", "{\"levels\":[{\"level\":"));
        var finished = game.Count("LoadAssetFinish");
        NewScene();

        Assert.True(game.WaitFor(() => finished() > 0));

        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置解析失败："));
        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置为空或无效！"));
        // No level was entered before, so a refused table leaves the level at 0.
        Assert.Equal(0, App.levelMgr.currentLevel);
    }

    [Fact]
    public void A_second_bundle_completion_with_the_digit_pool_made_announces_nothing_again()
    {
        // The template below names an Image component by its type, so the type is registered
        // before the bundle is read.
        game.World.Components.Register<Engine.Ui.Image>();
        TinyBundle.Write(
            TinyBundle.UiBundlePath(game.StreamingAssets),
            TinyBundle.Text("LevelConfig", "{\"levels\":[{\"level\":1}]}"),
            TinyBundle.Template(ResPath.PrefabsNumber, "{\"name\":\"Numbers\",\"tag\":\"NumberTag\",\"components\":[{\"type\":\"Image\"}]}"));
        var finished = game.Count("LoadAssetFinish");
        NewScene();
        Assert.True(game.WaitFor(() => finished() > 0));

        // The first completion has already made the digit pool. This second scene completes again,
        // and the count of finished announcements must stay at 1.
        NewScene();
        game.Runner.Step(3);

        Assert.Equal(1, finished());
        Assert.True(App.objectPool!.IsInitialized(ResManager.Instance.numberPrefab!));
        Assert.False(game.Log.Contains(LogLevel.Error, "numberPrefab is null"));
        Assert.Equal(1, scene.digitContainerScore!.ChildCount);

        // Digits are the pool's objects of the template, which the pool names after it.
        Assert.Equal("Numbers", scene.digitContainerScore.GetChild(0).Name);
    }

    public void Dispose() => game.Dispose();

    // The scene of the fixture asked for the bundle before these tests wrote it; a new scene asks again.
    private FirstScene NewScene()
    {
        var another = Child(canvas, "SceneController").AddComponent<FirstScene>();
        // The list is filled with nulls because the test looks at the digit objects, not at their
        // pictures.
        another.numberSpriteList = [.. Enumerable.Repeat<Engine.Assets.Sprite?>(null, 11)];
        return another;
    }

    /// <summary>
    /// Returns the new child so that calls can be nested to build a deeper branch, as the
    /// constructor does for the score and timer panels.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Rect.SetParent(parent.Rect, false);
        return child;
    }
}
