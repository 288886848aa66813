namespace Gridfort;

/// <summary>The advert service as the profile uses it for the forced advert at the start of a match.</summary>
public interface IAdverts
{
    void ReloadRewardedAds();
    void ShowAds(string adUnitName);
}
