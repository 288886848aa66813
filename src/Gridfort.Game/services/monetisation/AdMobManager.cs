using System.Collections;
using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Timing;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;

namespace TavimorFramework.GoogleAdmob;

/// <summary>
/// Shows adverts by unit name. Starts the advert network once consent allows ad requests, keeps one loaded advert
/// per unit (reloading a unit after its advert closes), and pays the reward of a unit's name when a rewarded
/// advert completes; with adverts switched off (the no-ads pack or the advert-free period) it pays at once.
/// </summary>
public sealed class AdMobManager : SingletonBehaviour<AdMobManager>, IAdverts
{
    public const string GiveHammerUnit = "reward_GiveHammer";

    public List<RewardedAdUnit> rewardedAdUnits = new();
    public List<InterstitialAdUnit> interstitialAdUnits = new();

    /// <summary>Shown for one second when a rewarded advert is asked for before one has loaded.</summary>
    public GameObject? AdLoadingOverlay;

    /// <summary>The overlay's line, told why no advert is there.</summary>
    public Label? AdLoadingText;

    /// <summary>When set, no advert is shown: every request pays its reward at once.</summary>
    public bool noAdsPackEnable;

    public event Action? OnAdOpeningEvent;
    public event Action? OnUserEarnedRewardEvent;
    public event Action? OnAdClosedEvent;

    /// <summary>Unset until the network has started, then true; back to unset after a failed start. Kept per host.</summary>
    [NotConfigured] public bool? isInitialized;

    [NotConfigured] public ConsentFormManager? consentFormManager;

    /// <summary>Matches between forced adverts, handed to the profile's countdown; 0 leaves the profile's own.</summary>
    public int forcedAdvertEveryMatches;

    /// <summary>The advert network; none means adverts are not part of this build.</summary>
    public IAdProvider? Provider { get; set; }

    bool _initializing;

    /// <summary>The live advert manager of the current host.</summary>
    public static AdMobManager? instance => Instance;

    /// <summary>Adverts are off: the pack, or the profile's advert-free period.</summary>
    public bool NoAds => noAdsPackEnable || (SaveLoadManager.Of(Host) is { } profile && profile.CheckForNoAds());

    protected override void OnSingletonAwake() => consentFormManager = GetComponent<ConsentFormManager>();

    protected override void Start()
    {
        if (!IsInstance) return;
        // The profile wakes with the same first scene, so it is reached here rather than while building.
        if (SaveLoadManager.Of(Host) is { } profile)
        {
            profile.Adverts ??= this;
            if (forcedAdvertEveryMatches > 0) profile.MaxPlays = forcedAdvertEveryMatches;
        }
        if (consentFormManager != null && consentFormManager.CanRequestAds) InitializeGoogleMobileAds();
        if (consentFormManager != null)
        {
            consentFormManager.GatherConsent(error =>
            {
                if (error is not null) Log.Error("Failed to gather consent: " + error);
                if (consentFormManager.CanRequestAds) InitializeGoogleMobileAds();
            });
        }
        rewardedAdUnits = rewardedAdUnits.OrderBy(u => u.adUnitName, StringComparer.CurrentCulture).ToList();
        interstitialAdUnits = interstitialAdUnits.OrderBy(u => u.adUnitName, StringComparer.CurrentCulture).ToList();
        if (!ValidateAdUnitNames()) Log.Error("AdMobManager: Ad unit name is not valid");
    }

    bool ValidateAdUnitNames() => Validate(rewardedAdUnits, "reward", " should contain \"reward\" prefix")
        && Validate(interstitialAdUnits, "inter", " should contain \"inter\"");

    static bool Validate<T>(List<T> units, string part, string missing) where T : AdMobUnit
    {
        for (int i = 0; i < units.Count; i++)
        {
            var name = units[i].adUnitName;
            if (!name.Contains(part, StringComparison.Ordinal))
            {
                Log.Error("AdMobManager: Ad unit name: " + name + missing);
                return false;
            }
            if (i + 1 < units.Count && name == units[i + 1].adUnitName)
            {
                Log.Error("AdMobManager: Ad unit name: " + name + " is duplicated");
                return false;
            }
        }
        return true;
    }

    void InitializeGoogleMobileAds()
    {
        if (isInitialized.HasValue || _initializing) return;
        var provider = Provider;
        if (provider is null)
        {
            Log.Warning("AdMobManager: no advert network in this build; adverts stay off");
            return;
        }
        _initializing = true;
        provider.Initialize(status =>
        {
            _initializing = false;
            if (status is null)
            {
                Log.Error("Admob initialization failed");
                isInitialized = null;
                return;
            }
            foreach (var (name, state) in status)
                Log.Info("Adapter: " + name + (state == AdapterState.NotReady ? " not ready." : " is initialized."));
            Log.Info("Successfully initilize Admob");
            isInitialized = true;
            StartRoutine(LoadAllNextFrame());
        });
    }

    IEnumerator LoadAllNextFrame()
    {
        yield return null;
        foreach (var unit in rewardedAdUnits) CreateAndLoadRewardedAd(unit);
        foreach (var unit in interstitialAdUnits) CreateAndLoadInterstitialAd(unit);
    }

    /// <summary>True when ad requests may go out: the network has started and consent still allows them.</summary>
    bool MayRequest => isInitialized == true && Provider is not null && consentFormManager != null && consentFormManager.CanRequestAds;

    public void CreateAndLoadRewardedAd(RewardedAdUnit unit)
    {
        if (unit.rewardedAd is not null)
        {
            unit.rewardedAd.Destroy();
            unit.rewardedAd = null;
            unit.adLoaded = false;
        }
        if (!MayRequest) return;
        Provider!.LoadRewarded(unit.androidAdUnitId, (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + (error ?? "no advert"));
                return;
            }
            unit.rewardedAd = ad;
            unit.adLoaded = true;
            ad.OnAdFullScreenContentOpened += () => OnAdOpeningEvent?.Invoke();
            ad.OnAdFullScreenContentClosed += () =>
            {
                ad.Destroy();
                if (ReferenceEquals(unit.rewardedAd, ad)) unit.rewardedAd = null;
                unit.adLoaded = false;
                CreateAndLoadRewardedAd(unit);
                OnAdClosedEvent?.Invoke();
            };
            ad.OnAdFullScreenContentFailed += e => Log.Warning("Rewarded ad failed to show: " + e);
        });
    }

    public void CreateAndLoadInterstitialAd(InterstitialAdUnit unit)
    {
        if (unit.interstitialAd is not null)
        {
            unit.interstitialAd.Destroy();
            unit.interstitialAd = null;
            unit.adLoaded = false;
        }
        if (!MayRequest) return;
        Provider!.LoadInterstitial(unit.androidAdUnitId, (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + (error ?? "no advert"));
                return;
            }
            unit.interstitialAd = ad;
            unit.adLoaded = true;
            ad.OnAdFullScreenContentClosed += () =>
            {
                ad.Destroy();
                if (ReferenceEquals(unit.interstitialAd, ad)) unit.interstitialAd = null;
                unit.adLoaded = false;
                CreateAndLoadInterstitialAd(unit);
                OnAdClosedEvent?.Invoke();
            };
        });
    }

    public void ShowAds(string adUnitName)
    {
        if (adUnitName.Contains("reward", StringComparison.Ordinal))
        {
            var unit = rewardedAdUnits.FirstOrDefault(u => u.adUnitName == adUnitName);
            if (unit is not null)
            {
                ShowRewardedAd(unit);
                return;
            }
        }
        else if (adUnitName.Contains("inter", StringComparison.Ordinal))
        {
            var unit = interstitialAdUnits.FirstOrDefault(u => u.adUnitName == adUnitName);
            if (unit is not null)
            {
                ShowInterstitialAd(unit);
                return;
            }
        }
        Log.Error("AdMobManager: Can't find ad unit name: " + adUnitName);
    }

    public void ShowRewardedAd(RewardedAdUnit unit)
    {
        if (NoAds)
        {
            Log.Info("no ad pack enabled");
            EarnAdReward(unit);
            return;
        }
        var ad = unit.rewardedAd;
        if (ad is not null && ad.CanShowAd())
        {
            ad.Show(() =>
            {
                EarnAdReward(unit);
                OnUserEarnedRewardEvent?.Invoke();
            });
            return;
        }
        if (AdLoadingOverlay != null && !AdLoadingOverlay.ActiveSelf)
        {
            if (AdLoadingText != null)
                AdLoadingText.Text = consentFormManager != null && !consentFormManager.CanRequestAds
                    ? "Adverts are off: you have not allowed them.\nChange that in PRIVACY in the main menu."
                    : "No advert is ready yet.\nTry again in a moment.";
            StartRoutine(ShowAdsLoadingOverlay());
        }
        // Refused adverts are the player's choice, not a fault.
        if (AdvertsRefused) Log.Info("Rewarded ad is not ready yet. Adverts are refused, so none was requested.");
        else Log.Error("Rewarded ad is not ready yet.");
    }

    /// <summary>The player said no to adverts: none is requested, so none can be shown.</summary>
    public bool AdvertsRefused => consentFormManager != null && !consentFormManager.CanRequestAds;

    public void ShowInterstitialAd(InterstitialAdUnit unit)
    {
        if (NoAds)
        {
            EarnAdReward(unit);
            return;
        }
        var ad = unit.interstitialAd;
        if (ad is null || !ad.CanShowAd())
        {
            if (AdvertsRefused) Log.Info("Interstitial ad is not ready yet. Adverts are refused, so none was requested.");
            else Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        ad.OnAdFullScreenContentClosed += () => EarnAdReward(unit);
        ad.Show(null);
    }

    public void ReloadRewardedAds()
    {
        foreach (var unit in rewardedAdUnits) CreateAndLoadRewardedAd(unit);
    }

    public bool AdAvailable(string adUnitName)
    {
        if (adUnitName.Contains("reward", StringComparison.Ordinal))
            return rewardedAdUnits.FirstOrDefault(u => u.adUnitName == adUnitName)?.rewardedAd is { } r && r.CanShowAd();
        if (adUnitName.Contains("inter", StringComparison.Ordinal))
            return interstitialAdUnits.FirstOrDefault(u => u.adUnitName == adUnitName)?.interstitialAd is { } i && i.CanShowAd();
        return false;
    }

    /// <summary>Reopens the consent question. A new accept starts the network; a decline drops the adverts already loaded.</summary>
    public void OpenPrivacyOptions()
    {
        if (consentFormManager == null)
        {
            Log.Error("Failed to show privacy form: no consent component");
            return;
        }
        consentFormManager.ShowPrivacyOption(error =>
        {
            if (error is not null) Log.Error("Failed to show privacy form: " + error);
            if (consentFormManager.CanRequestAds)
            {
                if (isInitialized == true) ReloadAll();
                else InitializeGoogleMobileAds();
            }
            else
            {
                ReloadAll(); // with requests no longer allowed this only discards
            }
        });
    }

    void ReloadAll()
    {
        foreach (var unit in rewardedAdUnits) CreateAndLoadRewardedAd(unit);
        foreach (var unit in interstitialAdUnits) CreateAndLoadInterstitialAd(unit);
    }

    /// <summary>Pays the reward that belongs to the unit's name; only the hammer unit has one.</summary>
    public void EarnAdReward(AdMobUnit unit)
    {
        if (unit.adUnitName != GiveHammerUnit) return;
        Log.Info("EarnAdReward: reward_test");
        var director = MatchContext.Of(this).Director.Value;
        if (director == null)
        {
            Log.Warning("EarnAdReward: no match is running; the hammers are not given");
            return;
        }
        director.AddHammerCount(5);
    }

    public void ShowAdsLoadingOverlayTesting() => StartRoutine(ShowAdsLoadingOverlay());

    IEnumerator ShowAdsLoadingOverlay()
    {
        if (AdLoadingOverlay == null) yield break;
        AdLoadingOverlay.SetActive(true);
        yield return new WaitForSecondsRealtime(1f);
        if (AdLoadingOverlay != null) AdLoadingOverlay.SetActive(false);
    }
}
