/*
 * Walks through the start screen as a player would: answer the consent question, reopen it from
 * the privacy button, open the store, open the social panel, then go to a match and back. The
 * steps build on each other, since the privacy button depends on the consent answer given earlier
 * in the same run.
 */
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using Xunit;

namespace Gridfort.Tests.Monetisation;

public class StartScreenTests
{
    [Fact]
    public void The_start_screen_reaches_the_privacy_options_the_store_and_the_social_panel()
    {
        using var dir = new TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunFrames(3);
        var consent = h.FindObject<ConsentDialog>(includeInactive: true)!;
        var privacy = h.Find("PrivacyButton")!.GetComponent<Button>()!;
        Assert.True(consent.Open);
        Assert.False(privacy.Interactable); // nothing to change before the first answer

        consent.Accept();
        // The button follows the consent answer a frame later, not within the accept itself.
        h.RunFrame();
        Assert.True(privacy.Interactable);
        privacy.OnClick.Invoke();
        Assert.True(consent.Open);
        Assert.Equal("Your choice now: adverts allowed.", consent.CurrentText!.Text);
        // The last answer is a decline, so the final check shows that the privacy button needs an
        // answer, not an accept.
        consent.Decline();

        h.RunFrames(10);
        h.Find("StoreButton")!.GetComponent<Button>()!.OnClick.Invoke();
        h.RunSeconds(0.5f);
        Assert.True(h.Find("IAPStore")!.ActiveInHierarchy);
        Assert.Equal(4, h.FindAll<UIProduct>().Count);

        h.Find("SocialButton")!.GetComponent<Button>()!.OnClick.Invoke();
        h.RunFrames(2);
        Assert.Equal(UnavailableSocialPlatform.Reason, h.Find("Unavailable")!.GetComponent<Label>()!.Text);
        Assert.False(h.Find("LoginButton")!.ActiveSelf);

        // Back from a match the new start screen's button is linked again.
        h.Scenes.LoadScene(MatchScene.Index);
        h.RunFrames(3);
        h.Scenes.LoadScene(StartScene.Index);
        h.RunFrames(3);
        Assert.True(h.Find("PrivacyButton")!.GetComponent<Button>()!.Interactable);
    }
}
