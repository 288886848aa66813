using Gridfort.Engine;
using TavimorFramework.GoogleAdmob;

/// <summary>What scene buttons bind to: shows the named unit's advert through the host's advert manager.</summary>
public sealed class AdMobCanvasController : Behaviour
{
    public void ShowAds(string adUnitName)
    {
        var manager = AdMobManager.Of(Host);
        if (manager == null)
        {
            Log.Error("AdMobManager: no advert manager is running; " + adUnitName + " is not shown");
            return;
        }
        manager.ShowAds(adUnitName);
    }
}
