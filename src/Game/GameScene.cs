using Engine.Assets;
using Engine.Core;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The game's one scene. Its tree is the template "GameScene" of the UI bundle, so the scene,
/// the screens and the play objects all come from the one file the game ships. The bundle is
/// opened through the <see cref="AssetBundleManager"/>, which keeps it for the screens loaded
/// later: one opened bundle, so one atlas texture for the whole game.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string TemplateName = "GameScene";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        SceneObject template;
        try
        {
            template = AssetBundleManager.Instance.OpenNow(ResPath.BundleURL).Require<SceneObject>(TemplateName);
        }
        catch (AssetBundleException e)
        {
            // One line for the whole failure: the bundle's message names the file, the asset and
            // what is wrong. Without its scene the game has nothing to show, so the run ends.
            world.Fail("Cannot build the scene '" + Name + "': " + e.Message);
            return;
        }

        // A copy, so the bundle's cached template stays a template; the copy keeps the tree's own name.
        var scene = world.Clone(template);
        scene.Name = template.Name;
    }
}
