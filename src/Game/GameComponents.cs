/*
 * Fills the caller's registry with the component types templates can use, the engine's first and
 * then the game's own. It keeps no state, so each registry needs its own call to RegisterAll.
 */
using Engine.Audio;
using Engine.Physics;
using Engine.Serialization;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The component classes that the game's scene and the UI bundle's templates may name. Bundles
/// are data: a template naming anything else is refused.
/// </summary>
public static class GameComponents
{
    public static void RegisterAll(ComponentRegistry registry)
    {
        RegisterEngine(registry);
        // A new component class needs a line here once a template names it. ObjectPool has none:
        // Singleton adds it from code with AddComponent when it is first asked for.
        registry.Register<FirstScene>();
        registry.Register<GameManager>();
        registry.Register<GameController>();
        registry.Register<PlayerController>();
        registry.Register<MonsterController>();
        registry.Register<Bullet>();
        registry.Register<BulletSkin>();
        registry.Register<PanelLoad>();
        registry.Register<PanelResult>();
        registry.Register<PanelTip>();
        registry.Register<PanelTutorial>();
        registry.Register<PanelPause>();
        registry.Register<PanelSettings>();
        registry.Register<PanelConfirm>();
        registry.Register<BtnClose>();
        registry.Register<UIBtnScaleEffect>();
        registry.Register<UIMenuFocus>();
    }

    /// <summary>
    /// Private, so RegisterAll is the one way in and a registry filled here gets the engine's types
    /// together with the game's.
    /// </summary>
    private static void RegisterEngine(ComponentRegistry registry)
    {
        registry.Register<Canvas>();
        registry.Register<Image>();
        registry.Register<Text>();
        registry.Register<Button>();
        registry.Register<HorizontalLayout>();
        registry.Register<BoxTrigger>();
        registry.Register<CircleTrigger>();
        registry.Register<PolygonTrigger>();
        registry.Register<AudioSource>();
    }
}
