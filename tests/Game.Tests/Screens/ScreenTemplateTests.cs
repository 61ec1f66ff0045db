/*
 * Parses the JSON screen templates from the assets/templates directory and checks that their
 * buttons are wired to the screen behaviours. The constructor registers the component types first,
 * because SceneFile.Parse is given that registry; sprites and fonts come from a stub resolver. One
 * test clones a template, presses a button and counts the event raised, the other compares the
 * names in UIMenuFocus with the buttons in the tree.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Serialization;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Screens;

/// <summary>The screen templates that the game ships, read with the components their behaviours need.</summary>
public sealed class ScreenTemplateTests : IDisposable
{
    private readonly GameWorld game = new();

    public ScreenTemplateTests()
    {
        var components = game.World.Components;
        components.Register<Image>();
        components.Register<Text>();
        components.Register<HorizontalLayout>();
        components.Register<Button>();
        components.Register<UIBtnScaleEffect>();
        components.Register<UIMenuFocus>();
        components.Register<PanelLoad>();
        components.Register<PanelResult>();
        components.Register<PanelTip>();
        components.Register<PanelTutorial>();
        components.Register<PanelPause>();
        components.Register<PanelSettings>();
        components.Register<PanelConfirm>();
    }

    [Theory]
    [InlineData("PanelLoad", "btn_start", "StartGame")]
    [InlineData("PanelTutorial", "panel/btn_close", "TutorialCompleted")]
    [InlineData("PanelResult", "panel/btn_again", "ResetGame")]
    [InlineData("PanelResult", "panel/btn_continue", "ResetGame")]
    public void A_screen_button_reaches_its_screen(string screen, string button, string raised)
    {
        var template = SceneFile.Parse(File.ReadAllText(TemplatePath(screen)), screen + ".json", game.World.Components, new AnySprite());
        // The press goes to a clone, so the test also covers whether the button's click target
        // still leads to a working screen after cloning.
        var clone = SceneObject.Clone(template);
        var pressed = clone.Find(button)!;
        var count = game.Count(raised);

        // The screens tell their buttons apart by the selected object, so the selection has to be
        // set before OnClick runs.
        game.World.Ui.SelectedObject = pressed;
        pressed.GetComponent<Button>()!.OnClick.Invoke();
        // StartGame is raised only after a short delay, so time has to pass before the count is
        // read.
        game.Runner.StepSeconds(0.1f);

        Assert.Equal(1, count());
    }

    [Theory]
    [InlineData("PanelLoad")]
    [InlineData("PanelResult")]
    [InlineData("PanelTutorial")]
    [InlineData("PanelPause")]
    [InlineData("PanelSettings")]
    [InlineData("PanelConfirm")]
    public void Every_button_a_screens_keys_name_is_a_button_of_that_screen(string screen)
    {
        var template = SceneFile.Parse(File.ReadAllText(TemplatePath(screen)), screen + ".json", game.World.Components, new AnySprite());
        var focus = template.GetComponent<UIMenuFocus>();

        Assert.NotNull(focus);
        Assert.NotNull(template.FindChild("focus"));
        // A row holds several names parted by spaces, so a row "a b" yields a and b. The single
        // names back, pause and first may be empty, meaning no such button, and are then left out.
        var named = focus!.rows.SelectMany(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Concat(new[] { focus.back, focus.pause, focus.first }.Where(n => n.Length > 0));
        // Buttons are compared by bare name, not by path: "panel/btn_close" counts as btn_close at
        // whatever depth it sits.
        var buttons = Buttons(template).Select(b => b.Name).ToHashSet();
        Assert.All(named, name => Assert.Contains(name, buttons));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Walks the tree depth first and yields a button before the buttons below it. The parent
    /// passed in is not tested itself, only what lies under it.
    /// </summary>
    private static IEnumerable<Button> Buttons(SceneObject parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GetComponent<Button>() is { } button)
            {
                yield return button;
            }

            foreach (var below in Buttons(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Climbs from the test's output directory until a directory holds assets/templates, so the
    /// tests don't depend on how deep the build output lies. They have to run from somewhere below
    /// such a directory.
    /// </summary>
    private static string TemplatePath(string name)
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory != null && !Directory.Exists(Path.Join(directory.FullName, "assets", "templates")))
        {
            directory = directory.Parent;
        }

        return Path.Join(directory!.FullName, "assets", "templates", name + ".json");
    }

    // The templates name sprites and the font of the UI bundle; any of them serves for reading the templates.
    private sealed class AnySprite : IAssetResolver
    {
        /// <summary>
        /// Answers every sprite or font name with an object on a 1 by 1 texture, so parsing needs
        /// no real bundle; other asset types get null.
        /// </summary>
        public object? Resolve(Type assetType, string name)
        {
            var texture = new Texture(name, 1, 1, []);
            return assetType == typeof(Sprite) ? new Sprite(name, texture, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f))
                : assetType == typeof(Font) ? new Font(name, texture, 32, 26, [])
                : null;
        }
    }
}
