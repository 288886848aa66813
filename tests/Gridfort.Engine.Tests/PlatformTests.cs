/*
 * Checks the services around the game: opening URLs, choosing the data directory, vibration and
 * deep links. URL tests go through an opener that only records, so nothing is launched, and the
 * log is read to see what was reported and what was kept out of it. Deep links are tested through
 * the static calls and through For(host), which addresses one host explicitly.
 */
using Gridfort.Engine.Platform;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    readonly TestHarness _h = new();
    readonly FakeOpener _opener = new();

    /// <summary>
    /// Must be in place before a test opens anything, as the call would otherwise go to the host's
    /// own opener.
    /// </summary>
    public PlatformTests() => _h.Host.Settings.UrlOpener = _opener;

    public void Dispose() => _h.Dispose();

    sealed class FakeOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        /// <summary>
        /// Reports success, so a result of false from OpenURL means that the URL was refused before
        /// it got here.
        /// </summary>
        public bool Open(Uri url) { Opened.Add(url); return true; }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("com.tavimor.gridfort://login-callback/")]
    [InlineData("example.com/page")]
    [InlineData("")]
    public void Only_http_and_https_urls_reach_the_opener(string url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(_opener.Opened);
        // One warning per refusal, without repeating the URL. The length check is needed because
        // every string contains the empty one.
        var line = Assert.Single(_h.Log.Messages(LogLevel.Warning));
        Assert.StartsWith("Refused to open a URL", line);
        if (url.Length > 0) Assert.DoesNotContain(url, line);
    }

    [Fact]
    public void An_https_url_is_opened_as_one_argument_without_a_shell()
    {
        // The space and the shell characters are deliberate: split or interpreted, this would be
        // more than one argument.
        const string url = "https://example.com/a b?q=1&x=$(id);rm -rf ~";
        Assert.True(Application.OpenURL(url));
        var uri = Assert.Single(_opener.Opened);

        // Only builds the start information; no process is started.
        var info = SystemUrlOpener.CreateStartInfo(uri);
        Assert.False(info.UseShellExecute);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
        Assert.Equal("", info.Arguments);
        var arg = Assert.Single(info.ArgumentList);
        Assert.Equal(uri.AbsoluteUri, arg);
        // Escaping changes the spaces to %20 but leaves $( ) and ; as they are, so it is the
        // single argument and the missing shell that keep them plain text.
        Assert.StartsWith("https://example.com/a%20b?q=1&x=$(id);rm%20-rf%20~", arg);
    }

    [Fact]
    public void The_default_data_directory_follows_xdg_and_ignores_a_relative_value()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? xdg = "/srv/data";
        // Reads xdg when it is called, so assigning the variable below changes what the next
        // lookup finds. An absolute value is used as the base, while a relative or missing one
        // falls back to .local/share under HOME.
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => "/home/player", _ => null };
        Assert.Equal("/srv/data/Gridfort", Application.DefaultPersistentDataPath(Environment));
        xdg = "relative/data";
        Assert.Equal("/home/player/.local/share/Gridfort", Application.DefaultPersistentDataPath(Environment));
        xdg = null;
        Assert.Equal("/home/player/.local/share/Gridfort", Application.DefaultPersistentDataPath(Environment));
    }

    [Fact]
    public void The_desktop_vibration_says_once_that_it_does_nothing()
    {
        // Repeated calls share one message, so a game that vibrates often does not fill the log.
        for (int i = 0; i < 3; i++) Application.Vibrate();
        Assert.Single(_h.Log.Messages(), m => m.Contains("Vibration"));
    }

    [Fact]
    public void A_delivered_link_becomes_the_launch_url_and_reaches_every_handler()
    {
        var got = new List<string>();
        // Registered first on purpose: its exception is logged and must not keep the next handler
        // from receiving the link.
        DeepLinks.Activated += _ => throw new InvalidOperationException("handler broke");
        DeepLinks.Activated += got.Add;
        const string link = "com.tavimor.gridfort://login-callback/#access_token=secret";
        DeepLinks.Deliver(link);
        // Text that is no URL is dropped with a log entry. It reaches no handler and does not
        // replace the launch URL.
        DeepLinks.Deliver("not a url");
        Assert.Equal(new[] { link }, got);
        Assert.Equal(link, DeepLinks.LaunchUrl);
        Assert.Equal(1, _h.Log.Count("handler broke"));
        Assert.Equal(1, _h.Log.Count("Ignored a deep link"));
        // The link carries a token, so no message may quote it.
        Assert.DoesNotContain(_h.Log.Messages(), m => m.Contains("secret"));
    }

    [Fact]
    public void A_link_delivered_off_the_main_thread_is_raised_on_it_in_the_next_frame()
    {
        int raisedOn = -1;
        DeepLinks.Activated += _ => raisedOn = Environment.CurrentManagedThreadId;
        var worker = new Thread(() => DeepLinks.For(_h.Host).Deliver("https://example.com/invite"));
        worker.Start();
        // The delivery is complete after the join, so the -1 below shows that the handler was put
        // off and not run on the worker. The next frame raises it.
        worker.Join();
        Assert.Equal(-1, raisedOn);
        _h.RunFrame();
        Assert.Equal(_h.Host.MainThread.MainThreadId, raisedOn);
        Assert.Equal("https://example.com/invite", DeepLinks.LaunchUrl);
    }

    [Fact]
    public void A_link_reaches_only_the_host_it_was_delivered_to()
    {
        // With two hosts alive at once, each call names its host. Neither the event nor the launch
        // URL may cross over.
        using var other = new TestHarness();
        var heardByOther = new List<string>();
        DeepLinks.For(other.Host).Activated += heardByOther.Add;

        DeepLinks.For(_h.Host).Deliver("https://example.com/mine");

        Assert.Empty(heardByOther);
        Assert.Null(DeepLinks.For(other.Host).LaunchUrl);
        Assert.Equal("https://example.com/mine", DeepLinks.For(_h.Host).LaunchUrl);
    }
}
