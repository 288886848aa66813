/*
 * Runs the real program in child processes to check what a deliberate crash leaves behind. One
 * data folder serves three runs in order: the crash, the start that announces the report, and a
 * start that must stay silent.
 */
using Gridfort.Engine;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Gridfort.Desktop.Tests;

[Collection(OpenWindows.Name)]
public class CrashReportTests
{
    [DisplayTheory]
    [InlineData("thread", "Saving: the profile was saved to ")]
    [InlineData("update", "Saving: not tried, the game stopped inside a frame")]
    public void A_crash_leaves_a_report_and_a_whole_profile_and_the_next_start_says_where_the_report_is(string kind, string saving)
    {
        using var dir = new TempDir();
        string data = dir.AnsweredDataDir("data");
        string profile = Path.Combine(data, "profile.json");
        // These values let the later asserts tell a kept profile from a freshly made one.
        File.WriteAllText(profile, "{ \"Gold\": 4321, \"HighScore\": 777, \"BoughtItems\": { \"Player\": 2 } }");

        var crashed = ProgramRunner.Run(new[] { "--data-dir", data, "--seed", "5", "--mute", "--frames", "3000", "--crash", kind });

        Assert.True(crashed.ExitCode == 4, $"exit {crashed.ExitCode}: {crashed.Err}");
        // The predicate skips unannounced.txt, which may lie beside the report; exactly one other
        // text file must remain.
        var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "crashes"), "*.txt"), f => !f.EndsWith("unannounced.txt", StringComparison.Ordinal));
        Assert.Matches(@"[/\\]\d{8}-\d{6}Z\.txt$", report);
        Assert.Contains($"A crash report was written to {report}.", crashed.Err);
        var text = File.ReadAllText(report);
        foreach (var expected in new[] { $"Version: {BuildInfo.Version}\n", "Platform: linux-x64", "Seed: 5\n", "Scene: 0:Start\n", saving,
                     "System.InvalidOperationException: Crash drill", "at Gridfort.Desktop.CrashDrill", $"log lines:\n", $"Gridfort {BuildInfo.Version} on " })
            Assert.Contains(expected, text);

        // The profile is whole (no half-written file, no temporary one left) and still holds what the player had.
        var saved = JObject.Parse(File.ReadAllText(profile));
        Assert.Equal(777, (int)saved["HighScore"]!);
        // Gold may grow during the frames before the crash, so only a loss fails; HighScore and
        // the bought item must match exactly.
        Assert.True((int)saved["Gold"]! >= 4321);
        Assert.Equal(2, (int)saved["BoughtItems"]!["Player"]!);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));

        var next = ProgramRunner.Run(new[] { "--data-dir", data, "--mute", "--frames", "5" });
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Err}");
        Assert.Contains($"a crash report was written to {report}", next.Out);
        // The previous start already announced the report, so repeating the same arguments must
        // not mention it again.
        var again = ProgramRunner.Run(new[] { "--data-dir", data, "--mute", "--frames", "5" });
        Assert.DoesNotContain("crash report", again.Out);
    }
}
