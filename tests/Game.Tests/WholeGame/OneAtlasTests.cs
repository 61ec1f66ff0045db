/*
 * Collects the textures that the UI's draw list uses and checks that no two of them share a name,
 * first on the loading screen and then after the scene is loaded again.
 */
namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The scene and the screens it loads later share one opened bundle, so each atlas is decoded and uploaded once.</summary>
public sealed class OneAtlasTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void The_loading_screen_and_the_scene_behind_it_draw_from_one_texture_per_atlas()
    {
        game.WaitForLoadingScreen();

        AssertOneTexturePerName();
    }

    [Fact]
    public void A_reloaded_scene_draws_from_the_textures_of_the_first()
    {
        game.WaitForLoadingScreen();
        var before = Textures();

        game.Game.LoadScene(GameScene.Name);
        game.WaitForLoadingScreen();

        AssertOneTexturePerName();
        // The first argument is the allowed set: the reloaded scene may use fewer textures than
        // before, but no new one.
        Assert.Subset(before, Textures());
    }

    private HashSet<Engine.Assets.Texture> Textures() =>
        [.. game.World.Ui.BuildDrawList().Commands.ToArray().Select(c => c.Texture).Where(t => t != null)];

    private void AssertOneTexturePerName()
    {
        var byName = Textures().GroupBy(t => t.Name).ToList();
        Assert.NotEmpty(byName);
        Assert.All(byName, name => Assert.Single(name));
    }

    public void Dispose() => game.Dispose();
}
