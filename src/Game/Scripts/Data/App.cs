using System.Runtime.CompilerServices;
using Engine.Core;

namespace MonsterSwipe;

/// <summary>
/// The registry of shared managers, each read from its class's <c>Instance</c> on every access,
/// so a name here and the manager's <c>Instance</c> are always the same object. The first use in
/// a world creates every manager, in the order below.
/// </summary>
public static class App
{
    // Held weakly, so an ended world is not kept alive by having used the registry.
    private static readonly ConditionalWeakTable<World, object> Filled = new();

    // The world of this thread's last use, so the common case is one comparison; it is dropped
    // as soon as the thread uses the registry in another world.
    [ThreadStatic]
    private static World? lastUsedIn;

    public static AssetBundleManager ABMgr => Get<AssetBundleManager>();

    public static AssetBundleConfigLoader assetBundleConfig => Get<AssetBundleConfigLoader>();

    public static EventManager EventMgr => Get<EventManager>();

    public static GameManager GameMgr => Get<GameManager>();

    public static PanelManager PanelMgr => Get<PanelManager>();

    public static ResourceManager ResMgr => Get<ResourceManager>();

    public static SoundManager SoundMgr => Get<SoundManager>();

    public static PanelObjectPool panelPool => Get<PanelObjectPool>();

    public static ObjectPool objectPool => Get<ObjectPool>();

    public static TipsManager tipsMgr => Get<TipsManager>();

    public static LevelManager levelMgr => Get<LevelManager>();

    public static UIManager uiMgr => Get<UIManager>();

    public static SettingsManager SettingsMgr => Get<SettingsManager>();

    private static T Get<T>()
        where T : Singleton<T>, new()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        if (!ReferenceEquals(world, lastUsedIn))
        {
            FillOnFirstUse(world);
        }

        return Singleton<T>.Instance;
    }

    private static void FillOnFirstUse(World world)
    {
        lastUsedIn = world;
        if (!Filled.TryGetValue(world, out _))
        {
            // Marked first: a manager made here that reads the registry gets its manager at once.
            Filled.Add(world, Filled);
            CreateAll();
        }
    }

    private static void CreateAll()
    {
        _ = AssetBundleManager.Instance;
        _ = AssetBundleConfigLoader.Instance;
        _ = EventManager.Instance;
        _ = GameManager.Instance;
        _ = PanelManager.Instance;
        _ = ResourceManager.Instance;
        _ = SoundManager.Instance;
        _ = PanelObjectPool.Instance;
        _ = ObjectPool.Instance;
        _ = TipsManager.Instance;
        _ = LevelManager.Instance;
        _ = UIManager.Instance;
        _ = SettingsManager.Instance;
    }
}
