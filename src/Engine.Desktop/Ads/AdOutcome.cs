namespace Engine.Desktop.Ads;

/// <summary>What a frame of the advert overlay ended with.</summary>
public enum AdOutcome
{
    /// <summary>Nothing ended this frame.</summary>
    None,

    /// <summary>An interstitial ran its time and closed.</summary>
    Finished,

    /// <summary>A rewarded video was watched to the end: the reward is due.</summary>
    Rewarded,
}
