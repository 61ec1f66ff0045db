namespace Engine.Desktop.Ads;

/// <summary>
/// The timing of the stand-in advert, apart from any window: an interstitial stays up for
/// <see cref="InterstitialSeconds"/>, a rewarded video counts down <see cref="RewardedSeconds"/>
/// and then earns its reward; either can be closed early, which earns nothing. Time is the
/// host's frame time, not the game's scaled time, so the level held still under the advert
/// does not stretch it.
/// </summary>
public sealed class AdOverlay
{
    public const double InterstitialSeconds = 2.0;
    public const double RewardedSeconds = 5.0;

    /// <summary>Frame times summed in floating point fall a hair short of a whole duration; this much counts as done.</summary>
    private const double Tolerance = 1e-4;

    public AdKind? Showing { get; private set; }

    public bool IsShowing => Showing != null;

    /// <summary>Seconds until the advert ends by itself.</summary>
    public double Remaining { get; private set; }

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Remaining - Tolerance);

    public static double DurationOf(AdKind kind) => kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialSeconds;

    /// <summary>Shows an advert; false while another one is still up (it is not queued).</summary>
    public bool Show(AdKind kind)
    {
        if (IsShowing)
        {
            return false;
        }

        Showing = kind;
        Remaining = DurationOf(kind);
        return true;
    }

    public AdOutcome Update(double unscaledDeltaTime)
    {
        if (Showing is not { } kind)
        {
            return AdOutcome.None;
        }

        Remaining -= Math.Max(0.0, unscaledDeltaTime);
        if (Remaining > Tolerance)
        {
            return AdOutcome.None;
        }

        Hide();
        return kind == AdKind.RewardedVideo ? AdOutcome.Rewarded : AdOutcome.Finished;
    }

    /// <summary>Closes the advert before its end; false when none is shown.</summary>
    public bool Close()
    {
        if (!IsShowing)
        {
            return false;
        }

        Hide();
        return true;
    }

    private void Hide()
    {
        Showing = null;
        Remaining = 0.0;
    }
}
