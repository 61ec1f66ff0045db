using System.Numerics;
using Engine.Core;
using Engine.Desktop.Input;
using Engine.Host;

namespace Engine.Desktop.Ads;

/// <summary>
/// The desktop's stand-in for the phone's advert service. It answers the game's static calls
/// to "MonsterAdManager": "ShowInterstitialAds" shows a labelled overlay for two seconds,
/// "ShowRewardVideoAds" counts down five seconds and then sends "OnRewardAdsCompleted" back to
/// the game's "MonsterAdManager". Closing early (the "X", Escape or the pad's B) earns no reward.
/// With adverts off the calls are answered and nothing is shown or earned. The advert counts down
/// on the frames the world steps, in the window as headless, so a replay ends it at the frame the
/// recorded run did; while it shows, the input is its own (<see cref="IsCapturing"/>). The game
/// hears "OnAdsShown" when an advert comes up and "OnAdsClosed" whenever it ends, however it
/// ends, and holds its level still in between.
/// </summary>
public sealed class DesktopAdHost : IHostService, IInputCapture
{
    public const string AdManagerClass = "MonsterAdManager";
    public const string InterstitialMethod = "ShowInterstitialAds";
    public const string RewardedMethod = "ShowRewardVideoAds";
    public const string RewardCallback = "OnRewardAdsCompleted";
    public const string ShownCallback = "OnAdsShown";
    public const string ClosedCallback = "OnAdsClosed";

    private readonly World world;

    // A close asked for during a frame, done before the next one steps.
    private bool closeDue;

    public DesktopAdHost(World world, bool enabled)
    {
        this.world = world;
        Enabled = enabled;
        Layout = new AdOverlayLayout(world.Screen.Width, world.Screen.Height);
    }

    /// <summary>An advert ended: its kind and whether it earned the reward.</summary>
    public event Action<AdKind, bool>? AdEnded;

    public bool Enabled { get; }

    public AdOverlay Overlay { get; } = new();

    public AdOverlayLayout Layout { get; }

    public bool IsCapturing => Overlay.IsShowing;

    // The frames an advert spans, as a replay must reproduce them, are in its lines: " (world frame N)".
    private long Frame => world.Clock.FrameCount;

    public bool TryCallStatic(string className, string methodName, object?[] args)
    {
        if (className != AdManagerClass)
        {
            return false;
        }

        AdKind? kind = methodName switch
        {
            InterstitialMethod => AdKind.Interstitial,
            RewardedMethod => AdKind.RewardedVideo,
            _ => null,
        };
        if (kind is not { } requested)
        {
            return false;
        }

        Request(requested, methodName);
        return true;
    }

    /// <summary>Advances the shown advert by one frame; call before each step of the world, and only then.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (closeDue)
        {
            closeDue = false;
            CloseEarly();
        }

        var shown = Overlay.Showing;
        switch (Overlay.Update(unscaledDeltaTime))
        {
            case AdOutcome.Rewarded:
                world.Logger.Info($"Advert watched to the end, reward sent: {RewardCallback} (world frame {Frame})");
                world.Host.SendMessage(AdManagerClass, RewardCallback);
                Ended(AdKind.RewardedVideo, true);
                break;
            case AdOutcome.Finished:
                world.Logger.Info($"Advert finished: {NameOf(shown!.Value)} (world frame {Frame})");
                Ended(shown!.Value, false);
                break;
        }
    }

    /// <summary>Closes the shown advert early; a rewarded video closed this way earns nothing.</summary>
    public void CloseEarly()
    {
        var shown = Overlay.Showing;
        if (Overlay.Close())
        {
            world.Logger.Info($"Advert closed early, no reward: {NameOf(shown!.Value)} (world frame {Frame})");
            Ended(shown!.Value, false);
        }
    }

    /// <summary>
    /// Closes the shown advert early once this frame is over, before the next one steps: where a
    /// player's close falls, between two frames, when it is asked for within one (by a replay).
    /// </summary>
    public void CloseAfterThisFrame() => closeDue = true;

    public void Press(Vector2 logicalPosition)
    {
        if (Layout.CloseButton.Contains(logicalPosition))
        {
            CloseEarly();
        }
    }

    public void Cancel() => CloseEarly();

    // An enum's name would be boxed and made into a string at every advert.
    private static string NameOf(AdKind kind) => kind == AdKind.Interstitial ? nameof(AdKind.Interstitial) : nameof(AdKind.RewardedVideo);

    // The game hears of the end after the reward, so a reward restarting the level comes first.
    private void Ended(AdKind kind, bool rewarded)
    {
        world.Host.SendMessage(AdManagerClass, ClosedCallback);
        AdEnded?.Invoke(kind, rewarded);
    }

    private void Request(AdKind kind, string methodName)
    {
        if (!Enabled)
        {
            world.Logger.Info("Adverts are off, nothing shown for: " + methodName);
            return;
        }

        if (Overlay.Show(kind))
        {
            world.Logger.Info($"Advert shown: {NameOf(kind)} (world frame {Frame})");
            world.Host.SendMessage(AdManagerClass, ShownCallback);
        }
        else
        {
            world.Logger.Warning("Advert already showing, request ignored: " + methodName);
        }
    }
}
