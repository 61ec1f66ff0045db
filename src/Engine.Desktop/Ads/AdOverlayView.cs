using System.Globalization;
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.Ui;

namespace Engine.Desktop.Ads;

/// <summary>The look of the stand-in advert: a dimmed screen, a panel labelled "ADVERTISEMENT" with one line, and a close box.</summary>
public static class AdOverlayView
{
    public const string Title = "ADVERTISEMENT";
    public const string InterstitialLine = "THE GAME GOES ON SOON";
    public const string RewardedLinePrefix = "REWARD IN ";
    public const string RewardedHint = "CLOSING EARLY GIVES NO REWARD";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    private static readonly Color PanelColor = new(0.16f, 0.17f, 0.24f);
    private static readonly Color Ink = new(1f, 1f, 1f);
    private static readonly Color Accent = new(1f, 0.82f, 0.25f);
    private static readonly Color CloseColor = new(0.55f, 0.2f, 0.2f);

    // The countdown's lines, made once each: the line is drawn in every frame of the advert.
    private static readonly string?[] RewardedLines = new string?[100];

    /// <summary>The line under the title for <paramref name="overlay"/>'s advert, such as "REWARD IN 5".</summary>
    public static string LineOf(AdOverlay overlay)
    {
        if (overlay.Showing != AdKind.RewardedVideo)
        {
            return InterstitialLine;
        }

        var seconds = overlay.SecondsLeft;
        return seconds >= 0 && seconds < RewardedLines.Length
            ? RewardedLines[seconds] ??= RewardedLine(seconds)
            : RewardedLine(seconds);
    }

    private static string RewardedLine(int seconds) => RewardedLinePrefix + seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the overlay's quads to <paramref name="list"/>; nothing when no advert is shown.</summary>
    public static void Build(AdOverlay overlay, AdOverlayLayout layout, OverlayPainter painter, DrawList list)
    {
        if (!overlay.IsShowing)
        {
            return;
        }

        painter.Rect(list, layout.Screen, Dim);
        painter.Rect(list, layout.Panel, PanelColor);
        painter.Text(list, Title, layout.Title, 5f, Accent);
        painter.Text(list, LineOf(overlay), layout.Line, 3f, Ink);
        if (overlay.Showing == AdKind.RewardedVideo)
        {
            painter.Text(list, RewardedHint, layout.Line - new Vector2(0f, 40f), 2f, Ink);
        }

        painter.Rect(list, layout.CloseButton, CloseColor);
        painter.Text(list, "X", layout.CloseButton.Center, 4f, Ink);
    }
}
