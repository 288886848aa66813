using Xunit;

namespace Gridfort.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = Options.Parse(new[] { "--data-dir", "d", "--seed", "-7", "--scene", "0", "--frames", "120", "--screenshot", "s.png", "--mute", "--art-sheet", "a.png", "--ads", "no-fill", "--debug" }, out _);
        Assert.NotNull(o);
        Assert.Equal("d", o!.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(0, o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.True(o.Mute);
        Assert.Equal("a.png", o.ArtSheet);
        Assert.Equal(Gridfort.Monetisation.AdFill.NoFill, o.Ads);
        Assert.True(o.Debug);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--mute")]
    [InlineData("--data-dir")]
    [InlineData("stray")]
    [InlineData("--simulate", "0")]
    [InlineData("--out", "r.csv")]
    [InlineData("--simulate", "2", "--max-minutes", "0")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--simulate", "2", "--simulate-player", "lazy")]
    [InlineData("--simulate-player", "idle")]
    [InlineData("--ads")]
    [InlineData("--simulate-career", "0")]
    [InlineData("--matches", "5")]
    [InlineData("--simulate-career", "2", "--matches", "0")]
    [InlineData("--simulate", "2", "--simulate-career", "2")]
    [InlineData("--simulate-career", "2", "--simulate-player", "idle")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_simulator_prints_a_line_per_match_in_seed_order_then_word_led_summaries_and_writes_the_csv()
    {
        using var dir = new TempDir();
        var csv = Path.Combine(dir.Path, "runs.csv");
        var r = ProgramRunner.Run(new[] { "--simulate", "3", "--seed", "40", "--max-minutes", "0.2", "--out", csv });
        Assert.Equal(0, r.ExitCode);
        var lines = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var rows = lines.Where(l => char.IsDigit(l[0]) || l[0] == '-').Select(l => l.Split(' ')).ToList();
        Assert.Equal(new[] { "40", "41", "42" }, rows.Select(c => c[0]));
        Assert.All(rows, c =>
        {
            Assert.Equal(9, c.Length);
            Assert.True(double.TryParse(c[^1], System.Globalization.CultureInfo.InvariantCulture, out _)); // wall-clock last
        });
        Assert.Contains(lines, l => l.StartsWith("waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("score median ", StringComparison.Ordinal));
        Assert.All(lines.Where(l => !char.IsDigit(l[0]) && l[0] != '-'), l => Assert.True(char.IsLetter(l[0]), l));
        var file = File.ReadAllLines(csv);
        Assert.Equal("seed,waves,score,best_tile,kills,sim_minutes,drain_seconds,outcome,wall_seconds", file[0]);
        Assert.Equal(rows.Select(c => string.Join(',', c[..^1])), file.Skip(1).Select(l => l[..l.LastIndexOf(',')]));
    }

    [Fact]
    public void The_career_simulator_prints_a_line_per_match_in_career_order_the_same_at_any_career_count()
    {
        using var dir = new TempDir();
        var csv = Path.Combine(dir.Path, "careers.csv");
        string[] Run(int careers, string? out_ = null, string? keep = null)
        {
            var args = new List<string> { "--simulate-career", careers.ToString(), "--matches", "2", "--seed", "7", "--max-minutes", "2" };
            if (out_ is not null) args.AddRange(new[] { "--out", out_ });
            if (keep is not null) args.AddRange(new[] { "--data-dir", keep });
            var r = ProgramRunner.Run(args);
            Assert.Equal(0, r.ExitCode);
            Assert.DoesNotContain('\u001b', r.Out + r.Err); // no progress bar where nothing is a terminal
            return r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        var lines = Run(2, csv);
        Assert.Equal("career match waves score gold_after upgrades_bought artifacts_owned sim_minutes outcome wall_seconds", lines[0]);
        var rows = lines.Where(l => char.IsDigit(l[0])).Select(l => l.Split(' ')).ToList();
        Assert.Equal(new[] { "1 1", "1 2", "2 1", "2 2" }, rows.Select(c => c[0] + " " + c[1]));
        Assert.All(rows, c => Assert.Equal(10, c.Length));
        Assert.Contains(lines, l => l.StartsWith("match 1 waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("match 2 waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("rise first ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("careers 2 matches 4 ", StringComparison.Ordinal));
        Assert.All(lines.Skip(1).Where(l => !char.IsDigit(l[0])), l => Assert.True(char.IsLetter(l[0]), l));
        var file = File.ReadAllLines(csv);
        Assert.Equal(rows.Select(c => string.Join(',', c[..^1])), file.Skip(1).Select(l => l[..l.LastIndexOf(',')]));

        // The first career alone gives its lines again, wall-clock seconds aside, and with a data directory it leaves
        // its profile there, holding the gold of its last line.
        static string WithoutClock(string[] c) => string.Join(' ', c[..^1]);
        var keep = Path.Combine(dir.Path, "profiles");
        var alone = Run(1, keep: keep).Where(l => char.IsDigit(l[0])).Select(l => WithoutClock(l.Split(' ')));
        Assert.Equal(rows.Take(2).Select(WithoutClock), alone);
        var profile = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(keep, "career-1", "profile.json")));
        Assert.Equal(int.Parse(rows[1][4]), (int)profile["Gold"]!);
    }

    [Fact]
    public void An_unknown_option_exits_with_code_2_and_the_usage()
    {
        var r = ProgramRunner.Run(new[] { "--no-such-option" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option '--no-such-option'", r.Err);
        Assert.Contains("Usage:", r.Err);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var r = ProgramRunner.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot PATH", r.Out);
    }

    [Fact]
    public void Version_prints_the_version_stamped_into_the_build()
    {
        var r = ProgramRunner.Run(new[] { "--version" });
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Gridfort {Gridfort.Engine.BuildInfo.Version}", r.Out.Trim());
        Assert.DoesNotContain("unknown", r.Out);
    }
}
