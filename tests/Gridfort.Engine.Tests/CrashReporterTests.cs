using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class CrashReporterTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static Exception Thrown(string message)
    {
        try { throw new InvalidOperationException(message); }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void A_report_holds_the_run_the_exception_and_the_last_log_lines_oldest_first()
    {
        var tail = new LogTail(capacity: 3);
        for (int i = 1; i <= 5; i++) tail.Write(i == 5 ? LogLevel.Error : LogLevel.Info, $"line {i}");
        var reporter = new CrashReporter(_dir, tail) { Context = () => new[] { "Seed: 17", "Scene: 1:Match" } };

        var path = reporter.Write(Thrown("the board fell over"), "main (thread 1)", "Saving: the profile was saved");

        Assert.Equal(Path.Combine(_dir, CrashReporter.FolderName), Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        foreach (var expected in new[] { $"Version: {BuildInfo.Version}\n", "Seed: 17\n", "Scene: 1:Match\n", "Thread: main (thread 1)\n",
                     "Saving: the profile was saved\n", "System.InvalidOperationException: the board fell over", nameof(Thrown) })
            Assert.Contains(expected, text);
        var logPart = text[text.IndexOf("Last 3 log lines:\n", StringComparison.Ordinal)..].Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..];
        Assert.Equal(new[] { "line 3", "line 4", "[error] line 5" }, logPart.Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void Each_report_is_announced_once_and_a_second_one_in_the_same_second_gets_its_own_file()
    {
        var reporter = new CrashReporter(_dir, new LogTail());
        var first = reporter.Write(Thrown("one"), "main", "Saving: nothing to save");
        var second = reporter.Write(Thrown("two"), "main", "Saving: nothing to save");
        Assert.NotEqual(first, second);

        var restarted = new CrashReporter(_dir, new LogTail());
        Assert.Equal(new[] { first, second }, restarted.TakeUnannounced());
        Assert.Empty(restarted.TakeUnannounced());
    }

    [Fact]
    public void Handle_writes_the_outcome_of_the_save_and_tells_the_player_where_the_report_is()
    {
        var reporter = new CrashReporter(_dir, new LogTail()) { SaveWork = onMain => onMain ? "Saving: not tried" : "Saving: the profile was saved to p.json" };
        var message = reporter.Handle(Thrown("boom"), onMainThread: false);
        var report = Assert.Single(reporter.TakeUnannounced());
        Assert.Contains($"A crash report was written to {report}.", message);
        Assert.EndsWith("The profile was saved to p.json.", message);
        Assert.Contains("Saving: the profile was saved to p.json\n", File.ReadAllText(report));
    }

    [Fact]
    public void A_save_that_throws_still_leaves_the_report()
    {
        var reporter = new CrashReporter(_dir, new LogTail()) { SaveWork = _ => throw new IOException("disk gone") };
        reporter.Handle(Thrown("boom"), onMainThread: true);
        var report = Assert.Single(reporter.TakeUnannounced());
        var text = File.ReadAllText(report);
        Assert.Contains("Saving: failed (IOException: disk gone)", text);
        Assert.Contains("InvalidOperationException: boom", text);
    }

    [Theory]
    [InlineData("session eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxMjMifQ.c2lnbmF0dXJlLXBhcnQ expired", "eyJhbGci")]
    [InlineData("POST /auth/v1/token?grant_type=refresh_token&refresh_token=r3fr3shV4lue", "r3fr3shV4lue")]
    [InlineData("{\"email\":\"a@b.c\",\"password\":\"hunter2 with spaces\"}", "hunter2")]
    [InlineData("Authorization: Bearer abcdefghijklmnop.qrstuvwxyz", "abcdefghijklmnop")]
    [InlineData("Gridfort:JwtSecret=c2VjcmV0LWtleS1mb3ItdGVzdHM=", "c2VjcmV0")]
    [InlineData("access_token: s3cr3tAccess", "s3cr3tAccess")]
    public void Secrets_in_the_log_or_the_exception_never_reach_the_report(string line, string secret)
    {
        var tail = new LogTail();
        tail.Write(LogLevel.Info, line);
        var reporter = new CrashReporter(_dir, tail);
        var text = File.ReadAllText(reporter.Write(Thrown("failed at " + line), "main", "Saving: nothing to save"));
        Assert.DoesNotContain(secret, text);
        Assert.Contains(SecretScrubber.Removed, text);
    }

    [Theory]
    [InlineData("Gridfort 0.1.0-alpha.0.12+1a2b3c4 on linux-x64")]
    [InlineData("Wave 12 started: 40 enemies, tokens of the loot box: 3")]
    [InlineData("Saved profile.json (1580 bytes) to /home/player/.local/share/Gridfort")]
    public void Ordinary_lines_are_left_alone(string line) => Assert.Equal(line, SecretScrubber.Scrub(line));
}
