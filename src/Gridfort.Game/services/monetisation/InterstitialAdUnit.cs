/*
 * Adds to AdMobUnit a slot for a loaded interstitial advert, null until assigned.
 */
using Gridfort.Monetisation;

namespace TavimorFramework.GoogleAdmob;

public sealed class InterstitialAdUnit : AdMobUnit
{
    public ILoadedAd? interstitialAd;
}
