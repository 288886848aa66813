/*
 * Adds to AdMobUnit a slot for a loaded rewarded advert, null until assigned.
 */
using Gridfort.Monetisation;

namespace TavimorFramework.GoogleAdmob;

public sealed class RewardedAdUnit : AdMobUnit
{
    public ILoadedAd? rewardedAd;
}
