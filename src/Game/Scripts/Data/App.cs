namespace MonsterSwipe;

/// <summary>
/// The registry of shared managers. Its first use creates every manager, in the order below.
/// </summary>
public static class App
{
    public static AssetBundleManager ABMgr = null!;
    public static AssetBundleConfigLoader assetBundleConfig = null!;
    public static EventManager EventMgr = null!;
    public static GameManager GameMgr = null!;
    public static PanelManager PanelMgr = null!;
    public static ResourceManager ResMgr = null!;
    public static SoundManager SoundMgr = null!;
    public static PanelObjectPool panelPool = null!;
    public static ObjectPool? objectPool;
    public static TipsManager tipsMgr = null!;
    public static LevelManager levelMgr = null!;
    public static UIManager uiMgr = null!;
    public static SettingsManager SettingsMgr = null!;

    static App() => Initialize();

    /// <summary>
    /// Fills the registry for the running world. The static initialiser does it once; a host that
    /// starts a new world in the same process (the tests) calls it again for that world.
    /// </summary>
    internal static void Initialize()
    {
        ABMgr = AssetBundleManager.Instance;
        assetBundleConfig = AssetBundleConfigLoader.Instance;
        EventMgr = EventManager.Instance;
        GameMgr = GameManager.Instance;
        PanelMgr = PanelManager.Instance;
        ResMgr = ResourceManager.Instance;
        SoundMgr = SoundManager.Instance;
        panelPool = PanelObjectPool.Instance;
        objectPool = ObjectPool.Instance;
        tipsMgr = TipsManager.Instance;
        levelMgr = LevelManager.Instance;
        uiMgr = UIManager.Instance;
        SettingsMgr = SettingsManager.Instance;
    }
}
