/*
 * Checks how the signed-in session is kept on disk between runs: encrypted when written, readable
 * by a later run with the same keys, and treated as signed out when damaged. Each test uses its
 * own temporary directory, with an AppSession over a SessionCacheProtector that stores its keys in
 * the same place. Some tests write the cache file by hand, to supply content that SaveSession
 * would not produce.
 */
using System.Text;
using Gridfort.Engine;
using Gridfort.Tests.Save;
using Newtonsoft.Json;
using TavimorFramework.Auth;
using Xunit;

namespace Gridfort.Tests.Auth;

public class SessionCacheTests
{
    [Fact]
    public void The_cache_file_never_holds_a_token_in_plain_text_and_reads_back()
    {
        using var dir = new TempDir();
        using var protector = new SessionCacheProtector(dir.Path);
        var cache = new AppSession(dir.Path, protector);
        var session = AuthFixtures.Session("cache");

        cache.SaveSession(session);

        var bytes = File.ReadAllBytes(cache.CachePath);
        var text = Encoding.UTF8.GetString(bytes);
        // The list holds a property name and the e-mail address beside the token marks, so session
        // JSON left readable is caught even if only the tokens were hidden.
        foreach (var secret in new[] { "SECRETACCESS", "SECRETREFRESH", "refresh_token", "player@example.test" })
        {
            Assert.DoesNotContain(secret, text);
            // The file is also decoded, since plain Base64 would pass the first check while hiding
            // nothing.
            Assert.DoesNotContain(secret, Encoding.UTF8.GetString(TryBase64(text)));
        }
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write the cache. The keys folder also needs the execute
            // bit, without which its owner couldn't reach the files inside.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(cache.CachePath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(dir.Path, SessionCacheProtector.KeysFolder)));
        }

        // A later run, with a new protector over the same keys, reads it back.
        using var again = new SessionCacheProtector(dir.Path);
        var loaded = new AppSession(dir.Path, again).LoadSession();
        Assert.Equal(session.RefreshToken, loaded!.RefreshToken);
        Assert.Equal(session.AccessToken, loaded.AccessToken);
        Assert.Equal(session.User!.Email, loaded.User!.Email);
    }

    /// <summary>
    /// Turns the URL-safe alphabet into the standard one and restores the padding: 22 characters
    /// need (4 - 2) % 4 = 2 signs, 20 need none. Text that still isn't Base64 gives an empty array,
    /// in which no secret is found.
    /// </summary>
    static byte[] TryBase64(string text)
    {
        try { return Convert.FromBase64String(text.Replace('-', '+').Replace('_', '/') + new string('=', (4 - text.Length % 4) % 4)); }
        catch (FormatException) { return Array.Empty<byte>(); }
    }

    [Fact]
    public void A_cache_in_the_plain_form_is_still_read()
    {
        using var dir = new TempDir();
        using var protector = new SessionCacheProtector(dir.Path);
        var session = AuthFixtures.Session("plain");
        // Written past AppSession so that the file holds bare JSON, which LoadSession must accept
        // without decrypting it.
        File.WriteAllText(Path.Combine(dir.Path, AppSession.FileName), JsonConvert.SerializeObject(session));
        var loaded = new AppSession(dir.Path, protector).LoadSession();
        Assert.Equal(session.RefreshToken, loaded!.RefreshToken);
    }

    /// <summary>
    /// The rows cover an empty file, a blank one, text that can't be decrypted and JSON that breaks
    /// off. A bad cache must never stop the start; it only means signing in again.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("CfDJ8-not-really-protected")]
    [InlineData("{\"access_token\": ")]
    public void An_empty_or_unreadable_cache_is_no_session_and_the_log_shows_no_content(string content)
    {
        using var dir = new TempDir();
        using var protector = new SessionCacheProtector(dir.Path);
        File.WriteAllText(Path.Combine(dir.Path, AppSession.FileName), content);
        using var log = Log.Capture();
        Assert.Null(new AppSession(dir.Path, protector).LoadSession());
        // Only the rows with real content must log an error. It names the file but not what was in
        // it, as a damaged cache may still hold parts of a token.
        if (content.Trim().Length > 0)
        {
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(AppSession.FileName) && m.Contains("starting signed out"));
            Assert.DoesNotContain(log.Messages(), m => m.Contains(content.Trim()));
        }
    }

    [Fact]
    public void Saving_no_session_deletes_the_cache()
    {
        using var dir = new TempDir();
        using var protector = new SessionCacheProtector(dir.Path);
        var cache = new AppSession(dir.Path, protector);
        cache.SaveSession(AuthFixtures.Session());
        // Saving null over an existing cache must remove the file, or the old session would return
        // at the next start.
        cache.SaveSession(null);
        Assert.False(File.Exists(cache.CachePath));
        Assert.Null(cache.LoadSession());
    }
}
