/*
 * Builds a result screen by hand, with its title text under a "panel" child, and checks that the
 * text follows App.GameMgr.isWin whenever the screen becomes active.
 */
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Screens;

/// <summary>The result screen says whether the level was won or lost.</summary>
public sealed class ResultTitleTests : IDisposable
{
    private readonly GameWorld game = new();

    [Theory]
    [InlineData(true, "LEVEL CLEARED")]
    [InlineData(false, "GAME OVER")]
    public void The_title_names_the_result_each_time_the_screen_shows(bool win, string title)
    {
        var screen = new SceneObject(ResPath.Panel_result);
        var frame = new SceneObject("panel");
        frame.Rect.SetParent(screen.Rect, false);
        var text = new SceneObject("title");
        text.Rect.SetParent(frame.Rect, false);
        var shown = text.AddComponent<Text>();
        shown.Value = "RESULT";
        screen.AddComponent<PanelResult>();
        screen.SetActive(false);

        // Showing the opposite result first proves that the title is set anew on each activation:
        // for win = false it must change from LEVEL CLEARED to GAME OVER.
        App.GameMgr.isWin = !win;
        screen.SetActive(true);
        screen.SetActive(false);
        App.GameMgr.isWin = win;
        screen.SetActive(true);

        Assert.Equal(title, shown.Value);
    }

    public void Dispose() => game.Dispose();
}
