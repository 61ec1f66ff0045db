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
        components.Register<PanelLoad>();
        components.Register<PanelResult>();
        components.Register<PanelTip>();
        components.Register<PanelTutorial>();
    }

    [Theory]
    [InlineData("PanelLoad", "btn_start", "StartGame")]
    [InlineData("PanelTutorial", "panel/btn_close", "TutorialCompleted")]
    [InlineData("PanelResult", "panel/btn_again", "ResetGame")]
    [InlineData("PanelResult", "panel/btn_continue", "ResetGame")]
    public void A_screen_button_reaches_its_screen(string screen, string button, string raised)
    {
        var template = SceneFile.Parse(File.ReadAllText(TemplatePath(screen)), screen + ".json", game.World.Components, new AnySprite());
        var clone = SceneObject.Clone(template);
        var pressed = clone.Find(button)!;
        var count = game.Count(raised);

        game.World.Ui.SelectedObject = pressed;
        pressed.GetComponent<Button>()!.OnClick.Invoke();
        game.Runner.StepSeconds(0.1f);

        Assert.Equal(1, count());
    }

    public void Dispose() => game.Dispose();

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
        public object? Resolve(Type assetType, string name)
        {
            var texture = new Texture(name, 1, 1, []);
            return assetType == typeof(Sprite) ? new Sprite(name, texture, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f))
                : assetType == typeof(Font) ? new Font(name, texture, 32, 26, [])
                : null;
        }
    }
}
