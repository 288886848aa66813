using System.Security.Cryptography;
using System.Text;
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;

/// <summary>
/// The thin layer between the game and the consent platform: refreshes the player's consent at start-up, shows
/// the consent form when one is required, says whether adverts may be requested, and keeps the privacy-options
/// button in step with the platform. The advert manager on the same object drives it.
/// </summary>
public sealed class ConsentFormManager : Behaviour
{
    /// <summary>The privacy-options button; interactable exactly when the platform requires one.</summary>
    public Button? privacyButton;

    /// <summary>The consent platform; none means no consent can be had, so no adverts are requested.</summary>
    public IConsentPlatform? Platform { get; set; }

    public bool CanRequestAds => Platform?.CanRequestAds ?? false;

    public void GatherConsent(Action<string?>? onComplete)
    {
        var platform = Platform;
        if (platform is null)
        {
            Log.Error("No consent platform in this build: adverts stay off");
            return;
        }
        platform.Update(tagForUnderAgeOfConsent: false, updateError =>
        {
            if (updateError is not null)
            {
                // The caller gets no completion: adverts start only if consent already allowed them.
                Log.Error(updateError);
                return;
            }
            if (privacyButton != null)
                Log.Info("Privacy button option requirement: " + platform.PrivacyOptionsRequirementStatus);
            FollowRequirement();
            platform.LoadAndShowConsentFormIfRequired(formError =>
            {
                // Answering the form is what makes privacy options required here: the button follows at once.
                FollowRequirement();
                onComplete?.Invoke(formError);
            });
        });
    }

    void FollowRequirement()
    {
        if (privacyButton != null && Platform is { } platform)
            privacyButton.Interactable = platform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
    }

    public void ShowPrivacyOption(Action<string?>? onComplete)
    {
        var platform = Platform;
        if (platform is null)
        {
            onComplete?.Invoke("No consent platform in this build");
            return;
        }
        platform.ShowPrivacyOptionsForm(error => onComplete?.Invoke(error));
    }

    /// <summary>Forgets the stored answer (for testing; the next start asks again).</summary>
    public void ResetConsent() => Platform?.Reset();

    /// <summary>
    /// The hashed device identifier, 32 lower-case hexadecimal characters. The desktop has no advertising id, so it
    /// hashes the machine's id (or, without one, the machine's name): stable per machine, and nothing readable leaves it.
    /// </summary>
    public static string GetDeviceID() => HashDeviceId(DesktopDeviceSource());

    /// <summary>MD5 of the UTF-8 text as 32 lower-case hexadecimal digits.</summary>
    public static string HashDeviceId(string source)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(source ?? ""));
        var sb = new StringBuilder(32);
        foreach (var b in hash) sb.Append(b.ToString("x2"));
        return sb.ToString().PadLeft(32, '0');
    }

    static string DesktopDeviceSource()
    {
        try
        {
            if (File.Exists("/etc/machine-id")) return File.ReadAllText("/etc/machine-id").Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Environment.MachineName;
    }
}
