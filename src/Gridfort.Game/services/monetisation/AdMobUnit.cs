namespace TavimorFramework.GoogleAdmob;

/// <summary>One configured ad unit: rewarded names contain "reward", interstitial names "inter".</summary>
public class AdMobUnit
{
    public string adUnitName = "";
    public string androidAdUnitId = "";
    public string iosAdUnitId = "";

    /// <summary>True while the unit holds a loaded advert that has not been closed yet.</summary>
    public bool adLoaded;
}
