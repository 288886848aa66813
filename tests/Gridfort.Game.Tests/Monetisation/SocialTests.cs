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
}
