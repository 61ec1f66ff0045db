using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The settings screen: music and effects volume in steps of ten per cent, full screen, and
/// whether adverts show. Each press takes effect and is saved at once; the screen shows the
/// state as it is, also when M changed the music while it is up.
/// </summary>
public sealed class PanelSettings : Behaviour
{
    public Text? musicText;
    public Text? effectsText;
    public Text? fullScreenLabel;
    public Text? advertsLabel;

    private (int Music, bool Audible, int Effects, bool FullScreen, bool Ads) shown;

    public static string VolumeText(int percent, bool audible) => audible ? percent.ToString(CultureInfo.InvariantCulture) + "%" : "OFF";

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        var settings = App.SettingsMgr;
        switch (World.Ui.SelectedObject?.Name)
        {
            case "btn_music_down":
                MusicDown(settings);
                break;
            case "btn_music_up":
                MusicUp(settings);
                break;
            case "btn_effects_down":
                settings.SetEffectsVolume(settings.EffectsVolume - SettingsManager.VolumeStep);
                break;
            case "btn_effects_up":
                settings.SetEffectsVolume(settings.EffectsVolume + SettingsManager.VolumeStep);
                break;
            case "btn_fullscreen":
                settings.SetFullScreen(!settings.FullScreen);
                break;
            case "btn_adverts":
                settings.SetAdsEnabled(!settings.AdsEnabled);
                break;
            case "btn_back":
                App.PanelMgr.HideDicPanel(ResPath.Panel_settings);
                break;
        }

        Refresh();
    }

    protected override void OnCreate()
    {
        musicText = Find("text_music");
        effectsText = Find("text_effects");
        fullScreenLabel = Find("btn_fullscreen/label");
        advertsLabel = Find("btn_adverts/label");
    }

    protected override void OnEnable()
    {
        shown = default;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    // Music that is off stays off when turned down; turned up, it comes back at its own volume first.
    private static void MusicDown(SettingsManager settings)
    {
        if (settings.IsMusicAudible)
        {
            settings.SetMusicVolume(settings.MusicVolume - SettingsManager.VolumeStep);
        }
    }

    private static void MusicUp(SettingsManager settings)
    {
        if (settings.IsMusicAudible)
        {
            settings.SetMusicVolume(settings.MusicVolume + SettingsManager.VolumeStep);
        }
        else
        {
            settings.ToggleMusic();
        }
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private Text? Find(string path) => SceneObject.Find("panel/" + path)?.GetComponent<Text>();

    // Texts are written only when the state changed, so an open screen allocates nothing per frame.
    private void Refresh()
    {
        var settings = App.SettingsMgr;
        var now = (settings.MusicVolume, settings.IsMusicAudible, settings.EffectsVolume, settings.FullScreen, settings.AdsEnabled);
        if (now == shown)
        {
            return;
        }

        shown = now;
        musicText?.Value = VolumeText(now.MusicVolume, now.IsMusicAudible);
        effectsText?.Value = VolumeText(now.EffectsVolume, now.EffectsVolume > 0);
        fullScreenLabel?.Value = "FULL SCREEN: " + OnOff(now.FullScreen);
        advertsLabel?.Value = "ADVERTS: " + OnOff(now.AdsEnabled);
    }
}
