/*
 * Tests the social panel's FacebookManager, first with the desktop's missing network and then with
 * a ScriptedSocial in its place. Panel builds the objects and hands over the fake; the frames run
 * afterwards let the manager initialise the network and wire its buttons. A click on a button then
 * goes through the manager to the fake, whose Calls list shows what was asked.
 */
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;

namespace Gridfort.Tests.Monetisation;

public class SocialTests
{
    [Fact]
    public void On_the_desktop_the_social_panel_says_the_network_is_missing_and_offers_no_button()
    {
        using var h = new TestHarness();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel");
        // No Platform is assigned, so the manager falls back to what it uses on the desktop.
        var manager = panel.AddComponent<FacebookManager>();
        var label = GameObject.CreateChild("Text", panel.Transform).AddComponent<Label>();
        var login = GameObject.CreateChild("Login", panel.Transform).AddComponent<Button>();
        manager.UnavailableText = label;
        manager.loginButton = login;
        h.RunFrames(2);
        Assert.Equal("Facebook is not available on this platform.", label.Text);
        Assert.False(login.GameObject.ActiveSelf);
        Assert.False(manager.Wired);
    }

    /// <summary>
    /// Without the email permission the log-in still succeeds, but the notify panel comes up as
    /// well. A cancelled log-in and a failed one leave the same panel behind and differ only in the
    /// log line.
    /// </summary>
    [Theory]
    [InlineData("ok", true, false, "Ada")]
    [InlineData("no-email", true, true, "Ada")]
    [InlineData("cancelled", false, false, "")]
    [InlineData("error", false, false, "")]
    public void A_log_in_shows_the_player_or_leaves_the_panel_as_it_was(string answer, bool loggedIn, bool notify, string name)
    {
        using var h = new TestHarness();
        var social = new ScriptedSocial();
        if (answer == "no-email") social.Granted.Remove("email");
        if (answer == "cancelled") social.LoginAnswer = new(null, true);
        if (answer == "error") social.LoginAnswer = new("network down", false);
        // The fake has to be in place before the first frame runs, because the manager wires
        // itself to its platform during these frames.
        var (manager, login, logout, notifyPanel) = Panel(social);
        h.RunFrames(2);
        Assert.True(manager.Wired);
        // The log-in button must be visible first, or its state after the click would prove
        // nothing.
        Assert.True(login.GameObject.ActiveSelf);

        login.OnClick.Invoke();

        Assert.Equal(!loggedIn, login.GameObject.ActiveSelf);
        Assert.Equal(loggedIn, logout.GameObject.ActiveSelf);
        Assert.Equal(notify, notifyPanel.ActiveSelf);
        Assert.Equal(name, manager.userName!.Text);
        // The fake's friend list holds one entry, so a count of 1 shows that the friends were
        // fetched after the log-in, and 0 that they were not.
        Assert.Equal(loggedIn ? 1 : 0, manager.Friends.Count);
        Assert.Contains("login public_profile,email", social.Calls);
        if (answer == "cancelled") Assert.True(h.Log.Contains("Facebook login cancelled."));
        if (answer == "error") Assert.True(h.Log.Contains("Facebook login error: network down"));
    }

    [Fact]
    public void A_network_started_before_the_panel_leaves_the_buttons_unwired()
    {
        using var h = new TestHarness();
        // Already initialised before the manager meets it. The manager then only activates the app
        // and adds no listeners, so the click further down reaches nothing and no log-in call is
        // recorded.
        var social = new ScriptedSocial { IsInitialized = true };
        var (manager, login, _, _) = Panel(social);
        h.RunFrames(2);
        Assert.False(manager.Wired);
        login.OnClick.Invoke();
        Assert.DoesNotContain(social.Calls, c => c.StartsWith("login", StringComparison.Ordinal));
        Assert.Contains("activate", social.Calls);
    }

    /// <summary>
    /// Builds a panel with all its buttons around the given fake. Needs a live TestHarness and runs
    /// no frames itself: the caller does that, after which the manager is wired or not. The notify
    /// panel starts hidden, so finding it active later is the manager's doing.
    /// </summary>
    static (FacebookManager, Button, Button, GameObject) Panel(ScriptedSocial social)
    {
        var panel = new GameObject("Panel");
        var manager = panel.AddComponent<FacebookManager>();
        manager.Platform = social;
        Button B(string n) => GameObject.CreateChild(n, panel.Transform).AddComponent<Button>();
        var login = B("Login");
        var logout = B("Logout");
        manager.loginButton = login;
        manager.LogoutButton = logout;
        manager.InviteButton = B("Invite");
        manager.ShareButton = B("Share");
        manager.FeedShareButton = B("Feed");
        manager.userName = GameObject.CreateChild("Name", panel.Transform).AddComponent<Label>();
        var notify = GameObject.CreateChild("Notify", panel.Transform);
        notify.SetActive(false);
        manager.NotifyPanel = notify;
        return (manager, login, logout, notify);
    }
}
