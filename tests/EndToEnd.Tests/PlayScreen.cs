namespace EndToEnd.Tests;

/// <summary>
/// Where the game's scene and screen templates put things, and how to find them in a window or
/// a screenshot. Positions are on the 540x960 canvas with y up (as the templates give them);
/// screenshots are the canvas with y down.
/// </summary>
public static class PlayScreen
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>"btn_start" of the loading screen: 140 below the centre.</summary>
    public static readonly (float X, float Y) StartButton = (270f, 340f);

    /// <summary>"btn_close" of the tutorial: 250 below the centre, 200x64.</summary>
    public static readonly (float X, float Y) CloseButton = (270f, 230f);

    /// <summary>"btn_music": the note button at the top right, 64x64.</summary>
    public static readonly (float X, float Y) MusicButton = (495f, 912f);

    /// <summary>"btn_ads": the video button left of the note, 64x64; in play it asks for a rewarded advert.</summary>
    public static readonly (float X, float Y) AdsButton = (425f, 912f);

    /// <summary>The note button's pixels in a screenshot.</summary>
    public static readonly PixelRegion MusicButtonPixels = PixelRegion.Around(495, Height - 912, 64, 64);

    /// <summary>"btn_settings" of the loading screen, left of QUIT at the bottom.</summary>
    public static readonly (float X, float Y) LoadingSettingsButton = (175f, 70f);

    /// <summary>"btn_music_down" of the settings screen: the music volume one step down.</summary>
    public static readonly (float X, float Y) MusicDownButton = (262f, 612f);

    /// <summary>"btn_back" of the settings screen.</summary>
    public static readonly (float X, float Y) SettingsBackButton = (270f, 306f);

    /// <summary>"text_music" of the settings screen: the music volume, such as "100%".</summary>
    public static readonly PixelRegion MusicVolumeText = PixelRegion.Around(338, Height - 612, 84, 28);

    /// <summary>"panel_timer": the countdown under the score.</summary>
    public static readonly PixelRegion Timer = PixelRegion.Around(270, 118, 280, 44);

    /// <summary>A point of the monster area ("Game", 30 to 810 above the bottom) clear of the HUD and the player.</summary>
    public static readonly (float X, float Y) SwipeStart = (300f, 480f);

    /// <summary>"hud_bar": the top 150 rows.</summary>
    public static readonly PixelRegion HudBar = new(0, 0, Width, 150);

    /// <summary>"panel_score": the score digits, 240x48 centred 56 below the top.</summary>
    public static readonly PixelRegion ScoreDigits = PixelRegion.Around(270, 56, 240, 48);

    /// <summary>A band across the middle of the monster area.</summary>
    public static readonly PixelRegion PlayArea = new(0, 300, Width, 300);

    private const int LifeBarRow = Height - (30 + 120 - 54);
    private const int LifeBarHalfWidth = 46;
    private static readonly PixelRegion StartButtonPixels = PixelRegion.Around(270, Height - 340, 240, 88);
    private static readonly PixelRegion CloseButtonPixels = PixelRegion.Around(270, Height - 230, 200, 64);
    private static readonly PixelRegion ResumeButtonPixels = PixelRegion.Around(270, Height - 598, 280, 56);
    private static readonly PixelRegion SettingsBackPixels = PixelRegion.Around(270, Height - 306, 280, 56);

    /// <summary>The window pixel (from its top left) showing a canvas point, for a window of any client size: the game keeps its aspect with bars on two sides.</summary>
    public static (int X, int Y) ToWindow((float X, float Y) canvas, (int Width, int Height) client)
    {
        var scale = Math.Min((double)client.Width / Width, (double)client.Height / Height);
        var left = (client.Width - (Width * scale)) / 2;
        var top = (client.Height - (Height * scale)) / 2;
        return ((int)Math.Round(left + (canvas.X * scale)), (int)Math.Round(top + ((Height - canvas.Y) * scale)));
    }

    /// <summary>Whether the loading screen shows its start button: a good part of the button's area is the button's orange.</summary>
    public static bool ShowsStartButton(PngImage shot) => shot.Count(StartButtonPixels, IsOrange) > StartButtonPixels.Area / 5;

    /// <summary>Whether the tutorial is up: a good part of its close button's area is the button's red.</summary>
    public static bool ShowsTutorial(PngImage shot) => shot.Count(CloseButtonPixels, IsRed) > CloseButtonPixels.Area / 3;

    /// <summary>Whether the pause menu is up: its green RESUME button shows.</summary>
    public static bool ShowsPauseMenu(PngImage shot) => shot.Count(ResumeButtonPixels, IsGreen) > ResumeButtonPixels.Area / 3;

    /// <summary>Whether the settings screen is up: its green BACK button shows, and no RESUME above it.</summary>
    public static bool ShowsSettings(PngImage shot) => shot.Count(SettingsBackPixels, IsGreen) > SettingsBackPixels.Area / 3 && !ShowsPauseMenu(shot);

    /// <summary>Whether two screenshots show the same pixels in <paramref name="region"/>.</summary>
    public static bool Same(PngImage a, PngImage b, PixelRegion region)
    {
        for (var y = region.Top; y < region.Top + region.Height; y++)
        {
            for (var x = region.Left; x < region.Left + region.Width; x++)
            {
                if (a.Pixel(x, y) != b.Pixel(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The player's x on the canvas, read from its green life bar under it (a bar that shrinks
    /// keeps its left end); null when no life bar shows.
    /// </summary>
    public static int? PlayerX(PngImage shot)
    {
        for (var x = 0; x + 4 <= shot.Width; x++)
        {
            if (Enumerable.Range(x, 4).All(i => IsGreen(shot.Pixel(i, LifeBarRow))))
            {
                return x + LifeBarHalfWidth;
            }
        }

        return null;
    }

    private static bool IsOrange(Rgb c) => c.R > 200 && c.G is > 90 and < 200 && c.B < 120;

    private static bool IsRed(Rgb c) => c.R > c.G + 60 && c.R > c.B + 40;

    private static bool IsGreen(Rgb c) => c.G > c.R + 60 && c.G > c.B + 40;
}
