using Gridfort.Engine;
using Gridfort.Engine.UI;
using TavimorFramework.GoogleAdmob;

namespace Gridfort;

/// <summary>
/// Hands a screen's privacy-options button to the long-lived consent component once the scene has woken (on the
/// first start the advert manager is made with this same scene and is not reachable while it is being built).
/// </summary>
public sealed class PrivacyOptionsButton : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        if (button == null) return;
        var consent = AdMobManager.Of(Host)?.consentFormManager;
        if (consent == null)
        {
            button.Interactable = false;
            return;
        }
        consent.privacyButton = button;
        button.Interactable = consent.Platform?.PrivacyOptionsRequirementStatus == Monetisation.PrivacyOptionsRequirementStatus.Required;
    }
}
