using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Monetisation;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.GoogleAdmob;

namespace Gridfort.Tests.Monetisation;

/// <summary>
/// One start of the game on its own host over a data directory: the profile and its save, then the advert,
/// consent and store managers with their desktop stand-ins, built as the program builds them.
/// </summary>
sealed class MonetisationRig : IDisposable
{
    public MonetisationRig(string directory, AdContent? ads = null, bool store = true, ProductCatalog? catalog = null)
    {
        H = new TestHarness();
        var go = new GameObject("SaveSystem");
        go.SetActive(false);
        var persistence = go.AddComponent<DataPersistenceManager>();
        persistence.dataDirectory = directory;
        Profile = go.AddComponent<SaveLoadManager>();
        go.SetActive(true);
        Ads = MonetisationUi.BuildAdverts(H.Host, directory, ads ?? Quick());
        if (store) Store = MonetisationUi.BuildStore(directory, catalog ?? ProductCatalog.Load());
        var events = new GameObject("FacebookEventManager").AddComponent<FacebookEventManager>();
        events.Analytics = new JsonLinesAnalytics(directory);
        H.RunFrames(3);
    }

    public TestHarness H { get; }
    public SaveLoadManager Profile { get; }
    public AdMobManager Ads { get; }
    public IAPManager? Store { get; }

    public ConsentDialog Consent => Ads.GetComponentInChildren<ConsentDialog>(includeInactive: true)!;
    public HouseAdverts House => Ads.GetComponentInChildren<HouseAdverts>(includeInactive: true)!;
    public TestStore TestStore => Store!.GetComponentInChildren<TestStore>(includeInactive: true)!;

    /// <summary>The content's units with short house adverts, so tests run few frames.</summary>
    public static AdContent Quick(AdFill fill = AdFill.Fill)
    {
        var c = AdContent.Shipped();
        c.HouseFill = fill;
        c.HouseRewardedSeconds = 1f;
        c.HouseInterstitialSeconds = 0.5f;
        return c;
    }

    public void Dispose() => H.Dispose();
}
