/*
 * Selects an advert's duration and whether watching it through earns the reward.
 */
namespace Engine.Desktop.Ads;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
