/*
 * Exercises adverts from the consent answer to the reward, through MonetisationRig's managers and
 * its house adverts. Most tests start from Accepted, which answers the consent question and gives
 * the first load time to finish; the consent tests build their rigs themselves. A test then calls
 * ShowAds with a unit name, runs frames, closes the card where one shows, and checks events, log
 * lines and the time scale. Each test has its own temporary directory, so an answer carries over
 * only between rigs built on the same one.
 */
using Gridfort.Monetisation;
using Gridfort.Tests.Save;
using TavimorFramework.GoogleAdmob;
using Xunit;

namespace Gridfort.Tests.Monetisation;

public class AdvertTests
{
    [Fact]
    public void The_consent_question_comes_once_and_a_decline_means_no_ad_requests()
    {
        using var dir = new TempDir();
        // The block disposes the first rig before the second is built on the same directory, so
        // the second can know the answer only from what was stored there.
        using (var first = new MonetisationRig(dir.Path))
        {
            Assert.True(first.Consent.Open);
            first.Consent.Decline();
            first.H.RunFrames(5);
            Assert.False(first.Ads.consentFormManager!.CanRequestAds);
            Assert.Null(first.Ads.isInitialized);
            Assert.All(first.Ads.rewardedAdUnits, u => Assert.Null(u.rewardedAd));
            first.Ads.ShowAds(AdMobManager.GiveHammerUnit);
            // Said, but not as an error: the player chose this.
            Assert.True(first.H.Log.Contains("Rewarded ad is not ready yet.", Engine.LogLevel.Info));
            Assert.False(first.H.Log.Contains("Rewarded ad", Engine.LogLevel.Error));
            Assert.False(first.House.Showing);
        }
        using var second = new MonetisationRig(dir.Path);
        Assert.False(second.Consent.Open); // the answer was kept
        Assert.Null(second.Ads.isInitialized);

        // The privacy options reopen the question; an accept starts the adverts.
        second.Ads.OpenPrivacyOptions();
        Assert.True(second.Consent.Open);
        second.Consent.Accept();
        // Accepting only starts the work: initialisation and the first load need frames before a
        // unit counts as available.
        second.H.RunSeconds(0.5f);
        Assert.True(second.Ads.isInitialized);
        Assert.True(second.Ads.AdAvailable(AdMobManager.GiveHammerUnit));
    }

    [Theory]
    [InlineData("{ \"answer\": \"maybe\" }")]
    [InlineData("{ not json")]
    public void A_damaged_consent_answer_is_logged_and_asked_again(string stored)
    {
        // One case is valid JSON with an unknown answer, the other does not parse; both must end
        // as if no answer had been given. The file has to exist before the rig is built, because
        // the constructor already runs the start-up frames.
        using var dir = new TempDir();
        File.WriteAllText(dir.File(DesktopConsent.FileName), stored);
        using var rig = new MonetisationRig(dir.Path, store: false);
        Assert.True(rig.Consent.Open);
        Assert.True(rig.H.Log.Contains("Consent answer " + dir.File(DesktopConsent.FileName)));
        Assert.False(rig.Ads.consentFormManager!.CanRequestAds);
    }

    [Theory]
    [InlineData(false, 0)] // closed before the countdown ran out
    [InlineData(true, 1)]
    public void A_rewarded_advert_pays_only_when_watched_to_the_end(bool watchToEnd, int rewards)
    {
        using var dir = new TempDir();
        using var rig = Accepted(dir.Path);
        int earned = 0, closed = 0;
        rig.Ads.OnUserEarnedRewardEvent += () => earned++;
        rig.Ads.OnAdClosedEvent += () => closed++;

        rig.Ads.ShowAds(AdMobManager.GiveHammerUnit);
        Assert.True(rig.House.Showing);
        Assert.Equal(0f, Gridfort.Engine.Time.TimeScale); // the game stands still behind the card
        // The countdown has to advance although the time scale is 0 here; if it used scaled time,
        // the 1.2 s case would never earn its reward.
        rig.H.RunSeconds(watchToEnd ? 1.2f : 0.4f);
        rig.House.Close();
        // The outcome is checked only after these extra frames, which also give the next advert
        // time to load.
        rig.H.RunSeconds(0.3f);

        Assert.Equal(rewards, earned);
        Assert.Equal(rewards, rig.H.Log.Count("EarnAdReward: reward_test"));
        Assert.Equal(1, closed);
        Assert.Equal(1f, Gridfort.Engine.Time.TimeScale);
        Assert.True(rig.Ads.AdAvailable(AdMobManager.GiveHammerUnit)); // reloaded after closing
    }

    [Theory]
    [InlineData(AdFill.NoFill)]
    [InlineData(AdFill.Fail)]
    public void A_load_without_an_advert_is_logged_and_a_request_pays_nothing(AdFill fill)
    {
        using var dir = new TempDir();
        // Consent is accepted here as well, so the missing advert comes from the fill setting and
        // not from refused requests.
        using var rig = Accepted(dir.Path, fill);
        int earned = 0;
        rig.Ads.OnUserEarnedRewardEvent += () => earned++;
        Assert.True(rig.H.Log.Contains("Rewarded ad failed to load an ad with error : "));

        rig.Ads.ShowAds(AdMobManager.GiveHammerUnit);
        // The overlay is up as soon as ShowAds returns, with no frame in between, and must take
        // itself down within 1.2 s although no advert ever arrives.
        Assert.True(rig.Ads.AdLoadingOverlay!.ActiveSelf);
        rig.H.RunSeconds(1.2f);
        Assert.False(rig.Ads.AdLoadingOverlay.ActiveSelf);
        Assert.Equal(0, earned);
        Assert.False(rig.House.Showing);
    }

    [Fact]
    public void With_adverts_off_the_hammer_reward_is_granted_at_once_and_an_interstitial_shows_nothing()
    {
        using var dir = new TempDir();
        using var rig = Accepted(dir.Path);
        // Set after Accepted has let an advert load, so it is this flag and not a missing advert
        // that keeps the card away.
        rig.Ads.noAdsPackEnable = true;
        rig.Ads.ShowAds(AdMobManager.GiveHammerUnit);
        rig.Ads.ShowAds("inter_BetweenMatches");
        Assert.False(rig.House.Showing);
        Assert.True(rig.H.Log.Contains("no ad pack enabled"));
        // No frame runs after the two ShowAds calls, so the reward is paid inside the first one. A
        // count of 1 also shows that the interstitial pays nothing.
        Assert.Equal(1, rig.H.Log.Count("EarnAdReward: reward_test"));
    }

    [Fact]
    public void The_forced_advert_comes_every_configured_number_of_matches_and_not_in_the_advert_free_period()
    {
        using var dir = new TempDir();
        using var rig = Accepted(dir.Path);
        int opened = 0;
        rig.Ads.OnAdOpeningEvent += () => opened++;
        var shown = new List<int>();
        for (int match = 1; match <= 7; match++)
        {
            // A match counts as having shown an advert when the opening event fired during its
            // turn: opened goes from 0 to 1 in match 1, to 2 in match 4 and to 3 in match 7.
            int before = opened;
            rig.Profile.StartRoutine(rig.Profile.HandleAdsPopup());
            rig.H.RunSeconds(0.5f);
            // An open card is closed and given 0.3 s to finish, so that it cannot run into the
            // next match's turn.
            if (rig.House.Showing) rig.House.Close();
            rig.H.RunSeconds(0.3f);
            if (opened > before) shown.Add(match);
        }
        Assert.Equal(new[] { 1, 4, 7 }, shown); // a new profile starts at 0, then every 3rd match

        rig.Profile.SetDateNoAds(DateTime.Now.AddDays(7));
        // These are matches 8 to 11. By the 1, 4, 7 rhythm match 10 would be due, so four turns
        // are enough to show that the advert-free period holds it back; opened stays at 3.
        for (int match = 0; match < 4; match++)
        {
            rig.Profile.StartRoutine(rig.Profile.HandleAdsPopup());
            rig.H.RunSeconds(0.5f);
        }
        Assert.False(rig.House.Showing);
        Assert.Equal(3, opened);
    }

    [Theory]
    [InlineData("reward_Missing", "AdMobManager: Can't find ad unit name: reward_Missing")]
    [InlineData("inter_Missing", "AdMobManager: Can't find ad unit name: inter_Missing")]
    public void A_unit_name_that_matches_nothing_is_logged(string name, string line)
    {
        using var dir = new TempDir();
        using var rig = Accepted(dir.Path);
        rig.Ads.ShowAds(name);
        Assert.True(rig.H.Log.Contains(line));
        Assert.False(rig.House.Showing);
    }

    [Fact]
    public void Duplicated_and_misnamed_units_are_reported_at_start()
    {
        using var dir = new TempDir();
        var c = MonetisationRig.Quick();
        // The content already has a reward_GiveHammer row, so this one makes the duplicate. No
        // misnamed row is added here: the "not valid" line has to come from a unit already in the
        // shipped content. The row goes in before the rig is built because the names are checked
        // at start.
        c.RewardedAdUnits.Add(new Content.AdUnitRow { AdUnitName = "reward_GiveHammer", AndroidAdUnitId = "second" });
        using var rig = new MonetisationRig(dir.Path, c, store: false);
        Assert.True(rig.H.Log.Contains("AdMobManager: Ad unit name: reward_GiveHammer is duplicated"));
        Assert.True(rig.H.Log.Contains("AdMobManager: Ad unit name is not valid"));
    }

    [Fact]
    public void The_device_id_is_32_lower_case_hex_digits()
    {
        // Only the shape is checked, for this machine's own id and for two given inputs; an empty
        // input must still give all 32 digits.
        foreach (var id in new[] { ConsentFormManager.GetDeviceID(), ConsentFormManager.HashDeviceId(""), ConsentFormManager.HashDeviceId("9774d56d682e549c") })
            Assert.Matches("^[0-9a-f]{32}$", id);
    }

    /// <summary>
    /// Builds a rig without the store, accepts consent and runs half a second so that
    /// initialisation and the first load, with the given fill, are over. The caller owns the rig
    /// and must dispose it.
    /// </summary>
    static MonetisationRig Accepted(string dir, AdFill fill = AdFill.Fill)
    {
        var rig = new MonetisationRig(dir, MonetisationRig.Quick(fill), store: false);
        rig.Consent.Accept();
        rig.H.RunSeconds(0.5f);
        return rig;
    }
}
