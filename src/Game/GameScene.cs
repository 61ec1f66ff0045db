using Engine.Assets;
using Engine.Core;
using Engine.Scene;
using Engine.Serialization;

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
            var bundle = AssetBundleManager.Instance.OpenNow(ResPath.BundleURL);
            template = bundle.Require<SceneObject>(TemplateName);
            CheckLevelTable(bundle);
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

    /// <summary>
    /// Every level starts from the level table: without one the game would fail "level 0" over
    /// and over, saving progress each time, so a bundle whose table does not read builds no scene.
    /// </summary>
    private static void CheckLevelTable(AssetBundle bundle)
    {
        var table = bundle.Require<TextAsset>(LevelManager.LevelConfigName);
        try
        {
            if (JsonRecord.Deserialize<LevelConfig>(table.Text).levels is not { Count: > 0 })
            {
                throw new AssetBundleException(bundle.Name, "asset '" + table.Name + "': the level table lists no levels");
            }
        }
        catch (JsonRecordException e)
        {
            throw new AssetBundleException(bundle.Name, "asset '" + table.Name + "': the level table does not read: " + e.Message, e);
        }
    }
}
