namespace Gridfort.Monetisation;

/// <summary>
/// The consent platform the advert network comes with: it keeps the player's answer between runs and says whether
/// adverts may be requested. Every callback carries an error text, or null when all went well, and arrives on the
/// main thread.
/// </summary>
public interface IConsentPlatform
{
    bool CanRequestAds { get; }
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Refreshes what the platform knows of the player's consent.</summary>
    void Update(bool tagForUnderAgeOfConsent, Action<string?> onUpdated);

    /// <summary>Shows the consent form when one is still required; calls back at once when none is.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed);

    /// <summary>Shows the privacy-options form, where an earlier answer can be changed.</summary>
    void ShowPrivacyOptionsForm(Action<string?> onDismissed);

    /// <summary>Forgets the stored answer, so the next start asks again.</summary>
    void Reset();
}
