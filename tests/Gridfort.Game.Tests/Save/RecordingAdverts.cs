/*
 * Counts reloads and lists the requested advert units in order, showing nothing.
 */
namespace Gridfort.Tests.Save;

sealed class RecordingAdverts : IAdverts
{
    public int Reloads;
    public List<string> Shown { get; } = new();

    public void ReloadRewardedAds() => Reloads++;
    public void ShowAds(string adUnitName) => Shown.Add(adUnitName);
}
