using System.Numerics;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The play area: wires the monster manager to its children ("MonsterParent", "PlayerObj",
/// "SkillParent"), pools the play templates once the UI bundle is in, runs the waves from
/// "StartGame" to "OverGame" and turns a finished rewarded advert into the skill shot.
/// </summary>
public sealed class GameController : Behaviour
{
    private const int PooledPerTemplate = 10;

    private RectTransform? skillParent;

    /// <summary>The top UI layer, two levels up ("Layer_top").</summary>
    public SceneObject? layerTop { get; private set; }

    public bool isInitFinish { get; private set; }

    protected override void OnCreate()
    {
        var triggers = SceneObject.World!.Triggers;
        TriggerLayers.Apply(triggers.Layers);
        TriggerLayers.Reserve(triggers);
        layerTop = SceneObject.Parent?.Parent?.FindChild("Layer_top");
        skillParent = SceneObject.FindChild("SkillParent")?.Rect;
        isInitFinish = true;
    }

    protected override void OnStart()
    {
        var monsters = MonsterManager.Instance;
        monsters.monsterParentRect = SceneObject.FindChild("MonsterParent")?.Rect;
        monsters.playerTransform = SceneObject.FindChild("PlayerObj")?.Rect;
    }

    protected override void OnEnable()
    {
        var events = App.EventMgr;
        events.Listen(this, "LoadAssetFinish", OnEventLoadAssetFinishHanel);
        events.Listen(this, "StartGame", OnEventStartGameHanel);
        events.Listen(this, "OverGame", OnEventOverGameHanel);
        events.Listen(this, "ResetGame", OnEventResetGameHanel);
        events.Listen(this, "OnRewardAds", OnEventOnRewardAdsHanel);
    }

    protected override void OnDestroy() => ObjectPool.ReleaseRegistered();

    private void OnEventLoadAssetFinishHanel(object[] args)
    {
        var res = ResManager.Instance;
        var monsters = MonsterManager.Instance;
        var bundle = res.uiAssetsBundle;
        res.InitializePrefab(bundle, ref monsters.magePrefab, "MageMonsterPrefab", PooledPerTemplate);
        res.InitializePrefab(bundle, ref monsters.warriorPrefab, "WarriorMonsterPrefab", PooledPerTemplate);
        res.InitializePrefab(bundle, ref monsters.bulletPrefab, "BulletPrefab", PooledPerTemplate);
        res.InitializePrefab(bundle, ref monsters.skillPrefab, "SkillPrefab", PooledPerTemplate);
    }

    private void OnEventStartGameHanel(object[] args) => MonsterManager.Instance.StartSpawning();

    private void OnEventOverGameHanel(object[] args) => StopAllRoutines();

    // Nothing to undo here: the level's next "StartGame" clears the area and starts the waves anew.
    private void OnEventResetGameHanel(object[] args)
    {
    }

    private void OnEventOnRewardAdsHanel(object[] args)
    {
        var game = GameManager.Instance;
        // A reward asked for on the result screen restarts the level (the result screen handles
        // it); a skill fired on the stopped level would only kill for points the restart keeps.
        if (!game.isReward || game.isGameStopped)
        {
            return;
        }

        game.isReward = false;
        var monsters = MonsterManager.Instance;
        var playerPosition = monsters.playerTransform?.AnchoredPosition ?? Vector2.Zero;
        monsters.ShootSkill(skillParent, playerPosition, SkillType.player, game.damage);
    }
}
