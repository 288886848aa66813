/*
 * Plays the hammer panel's advert offer inside the real match scene instead of a MonetisationRig,
 * once with consent accepted and once refused. Both tests point the save data at a temporary
 * directory and register the scenes before starting the match, then find the advert manager,
 * director and HUD through the harness's host. The consent question must be answered first,
 * because it decides whether the panel offers an advert at all.
 */
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using TavimorFramework.GoogleAdmob;
using Xunit;

namespace Gridfort.Tests.Monetisation;

public class HammerAdvertTests
{
    [Fact]
    public void The_hammer_panel_advert_shows_a_countdown_card_and_then_sets_the_hammers_to_5()
    {
        using var dir = new TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunFrames(3);
        var ads = AdMobManager.Of(h.Host)!;
        var consent = ads.GetComponentInChildren<ConsentDialog>(includeInactive: true)!;
        Assert.True(consent.Open); // the first start asks
        consent.Accept();
        var house = ads.GetComponentInChildren<HouseAdverts>(includeInactive: true)!;
        // A new profile's first match brings the forced advert, once the shop's upgrade pass has run: skip it.
        h.RunUntil(() => house.Showing, 120);
        Assert.True(house.Showing);
        house.Close();
        h.RunSeconds(0.3f);

        var director = MatchContext.Of(h.Host).Director.Value!;
        var hud = MatchContext.Of(h.Host).Hud.Value!;
        // With no hammers at the start, the 0 checked during the advert and the 5 checked after it
        // can only come from the reward.
        director.HammerCount = 0;
        hud.OpenAdHammerPanel();
        Assert.True(hud.AdHammerPanel!.ActiveSelf);
        h.Find("AdvertButton")!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.True(house.Showing);
        // The countdown text is checked after 2 s, so RewardedSeconds must be longer than that.
        // Running the full RewardedSeconds afterwards passes the end with 2 s to spare.
        h.RunSeconds(2f);
        Assert.Equal(0, director.GetHammerCount()); // nothing before the end
        Assert.StartsWith("Advert ends in", house.CountdownText!.Text);
        h.RunSeconds(house.RewardedSeconds);
        house.Close();
        // One frame after closing is enough for the reward to reach the director, the panel's
        // amount text and the panel itself, which closes.
        h.RunFrame();

        Assert.Equal(5, director.GetHammerCount());
        Assert.Equal("5", hud.AdHammerAmount!.Text);
        Assert.False(hud.AdHammerPanel.ActiveSelf);
    }

    [Fact]
    public void After_refusing_adverts_the_hammer_panel_offers_no_advert_and_says_how_to_allow_them()
    {
        using var dir = new TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(MatchScene.Index);
        h.RunFrames(3);
        var ads = AdMobManager.Of(h.Host)!;
        ads.GetComponentInChildren<ConsentDialog>(includeInactive: true)!.Decline();
        h.RunSeconds(1f);

        var director = MatchContext.Of(h.Host).Director.Value!;
        var hud = MatchContext.Of(h.Host).Hud.Value!;
        director.HammerCount = 0;
        hud.OpenAdHammerPanel();
        // The panel gets one frame to settle what it offers before its button and labels are read.
        h.RunFrame();
        Assert.True(hud.AdHammerPanel!.ActiveSelf);
        // The button still exists and is only switched off, so Find has to return inactive objects
        // too.
        Assert.False(h.Find("AdvertButton")!.ActiveSelf);
        Assert.Contains(hud.AdHammerPanel.GetComponentsInChildren<Label>(), l => l.Text == HammerAdvertOffer.AdvertsOff);
    }
}
