using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The hammer panel offers its advert only when one can be shown: after the player refused adverts the button goes and
/// the panel says how to turn them back on, instead of offering something that is then refused.
/// </summary>
public sealed class HammerAdvertOffer : Behaviour
{
    public GameObject? AdvertButton;
    public Label? Body;

    public const string WithAdverts = "Smash one tower of your choice.\nThe battle waits while this is open.";
    public const string AdvertsOff = "Watching an advert gives 5 hammers, but adverts are off.\nAllow them in PRIVACY in the main menu.";

    protected override void OnEnable()
    {
        var adverts = TavimorFramework.GoogleAdmob.AdMobManager.Of(Host);
        bool refused = adverts != null && adverts.AdvertsRefused;
        if (AdvertButton != null) AdvertButton.SetActive(!refused);
        if (Body != null) Body.Text = refused ? AdvertsOff : WithAdverts;
    }
}
