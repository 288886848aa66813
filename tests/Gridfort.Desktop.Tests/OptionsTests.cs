/*
 * Checks the command line at two levels. The in-process theories call Options.Parse directly: an
 * accepted line is reduced by Changed to the fields it altered and compared as text, while a
 * refused line must give null and an exact message. The other tests start the program through
 * ProgramRunner and judge its exit code, its two output streams and the files it leaves in a
 * TempDir. Tests share no state, but the career test runs the program twice and holds the second
 * run against rows kept from the first.
 */
using System.Globalization;
using System.Reflection;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class OptionsTests
{
    /// <summary>Every field of the parsed options that differs from an empty command line's, as "Name=value".</summary>
    static string Changed(Options o)
    {
        // The baseline is parsed rather than written out here, so a changed default in Options
        // needs no change in this helper.
        var empty = Options.Parse(Array.Empty<string>(), out _)!;
        // Reflection takes in public instance fields, so a new option field is compared without an
        // edit here, but a property would go unnoticed. Names come out in the order GetFields
        // returns them, not the order typed: "--replay r.gfr --screenshot s.png --frames 9 --mute"
        // gives Frames first and Replay last. The invariant culture keeps 0.0166 written with a
        // point on any machine.
        return string.Join(' ', typeof(Options).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !Equals(f.GetValue(o), f.GetValue(empty)))
            .Select(f => $"{f.Name}={Convert.ToString(f.GetValue(o), CultureInfo.InvariantCulture)}"));
    }

    /// <summary>
    /// Several rows pin a rule besides the plain mapping. A repeated option keeps its last value
    /// (seed 1, then 2, gives 2), a number may start with a minus sign, and 1 is still inside the
    /// fixed-step range. Naming the simple player changes nothing beyond Simulate, because it is
    /// the default. The line is split at spaces, so no argument in a row can hold one.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--data-dir d", "DataDir=d")]
    [InlineData("--auth-url http://127.0.0.1:54321", "AuthUrl=http://127.0.0.1:54321")]
    [InlineData("--seed -7", "Seed=-7")]
    [InlineData("--seed 1 --seed 2", "Seed=2")]
    [InlineData("--scene 1", "Scene=1")]
    [InlineData("--frames 120", "Frames=120")]
    [InlineData("--screenshot s.png", "Screenshot=s.png")]
    [InlineData("--mute", "Mute=True")]
    [InlineData("--serial", "Serial=True")]
    [InlineData("--fixed-step 0.0166", "FixedStep=0.0166")]
    [InlineData("--fixed-step 1", "FixedStep=1")]
    [InlineData("--input-script in.txt", "InputScript=in.txt")]
    [InlineData("--autoplay", "Autoplay=True")]
    [InlineData("--digest-out d.txt", "DigestOut=d.txt")]
    [InlineData("--art-sheet a.png", "ArtSheet=a.png")]
    [InlineData("--ads fill", "Ads=Fill")]
    [InlineData("--ads no-fill", "Ads=NoFill")]
    [InlineData("--ads fail", "Ads=Fail")]
    [InlineData("--debug", "Debug=True")]
    [InlineData("--help", "Help=True")]
    [InlineData("-h", "Help=True")]
    [InlineData("--version", "Version=True")]
    [InlineData("--crash update", "Crash=update")]
    [InlineData("--crash thread", "Crash=thread")]
    [InlineData("--simulate 3", "Simulate=3")]
    [InlineData("--simulate 3 --out r.csv --max-minutes 2.5 --simulate-player idle --replays r", "Simulate=3 Out=r.csv MaxMinutes=2.5 IdlePlayer=True Replays=r")]
    [InlineData("--simulate 3 --simulate-player simple", "Simulate=3")]
    [InlineData("--simulate-career 2 --matches 5 --out c.csv --max-minutes 1", "Out=c.csv MaxMinutes=1 SimulateCareer=2 Matches=5")]
    [InlineData("--replay r.gfr --verify", "Replay=r.gfr Verify=True")]
    [InlineData("--replay r.gfr --screenshot s.png --frames 9 --mute", "Frames=9 Screenshot=s.png Mute=True Replay=r.gfr")]
    public void Each_option_sets_its_own_value_and_nothing_else(string line, string expected)
    {
        // Dropping empty entries turns the "" row into an empty argument array; a plain split
        // would pass one empty argument instead.
        var o = Options.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        // The parser's own message becomes the failure text, so a refused row says why.
        Assert.True(o is not null, error);
        Assert.Equal(expected, Changed(o!));
    }

    /// <summary>
    /// Faults are reported in reading order: "--bogus --frames 0" blames --bogus, and "--frames 0
    /// --bogus" blames --frames. A later good value does not rescue an earlier bad one, and --help
    /// does not stop the rest from being read. A path or directory option refuses a following
    /// option as its value, as in "--screenshot --mute". NaN has its own rows because it compares
    /// false with every number, so a check written as "refuse if 0 or less" would let it through.
    /// The last rows cover options that are valid alone but need, or exclude, another.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unknown option 'stray'")]
    [InlineData("@args.txt", "unknown option '@args.txt'")]
    [InlineData("--mute yes", "unknown option 'yes'")]
    [InlineData("--frames 3 4", "unknown option '4'")]
    [InlineData("--help --bogus", "unknown option '--bogus'")]
    [InlineData("--bogus --frames 0", "unknown option '--bogus'")]
    [InlineData("--frames 0 --bogus", "--frames needs a frame count (1 or more)")]
    [InlineData("--frames", "--frames needs a frame count (1 or more)")]
    [InlineData("--frames 0", "--frames needs a frame count (1 or more)")]
    [InlineData("--frames ten", "--frames needs a frame count (1 or more)")]
    [InlineData("--frames 0 --frames 5", "--frames needs a frame count (1 or more)")]
    [InlineData("--scene -1", "--scene needs a scene number (0 or more)")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--screenshot --mute", "--screenshot needs a file path")]
    [InlineData("--data-dir", "--data-dir needs a directory")]
    [InlineData("--data-dir --debug", "--data-dir needs a directory")]
    [InlineData("--auth-url", "--auth-url needs the service's address")]
    [InlineData("--input-script", "--input-script needs a file path")]
    [InlineData("--digest-out", "--digest-out needs a file path")]
    [InlineData("--art-sheet", "--art-sheet needs a file path")]
    [InlineData("--fixed-step 0", "--fixed-step needs a frame time in seconds (above 0, at most 1)")]
    [InlineData("--fixed-step 1.5", "--fixed-step needs a frame time in seconds (above 0, at most 1)")]
    [InlineData("--fixed-step NaN", "--fixed-step needs a frame time in seconds (above 0, at most 1)")]
    [InlineData("--ads", "--ads needs fill, no-fill or fail")]
    [InlineData("--ads sometimes", "--ads needs fill, no-fill or fail")]
    [InlineData("--crash", "--crash needs update or thread")]
    [InlineData("--crash sometimes", "--crash needs update or thread")]
    [InlineData("--simulate 0", "--simulate needs a match count (1 or more)")]
    [InlineData("--simulate 2 --max-minutes 0", "--max-minutes needs a positive number of minutes")]
    [InlineData("--simulate 2 --max-minutes NaN", "--max-minutes needs a positive number of minutes")]
    [InlineData("--simulate 2 --out", "--out needs a file path")]
    [InlineData("--simulate 2 --replays", "--replays needs a directory")]
    [InlineData("--simulate 2 --simulate-player lazy", "--simulate-player needs simple or idle")]
    [InlineData("--simulate-career 0", "--simulate-career needs a career count (1 or more)")]
    [InlineData("--simulate-career 2 --matches 0", "--matches needs a match count (1 or more)")]
    [InlineData("--replay", "--replay needs a recording (.gfr)")]
    [InlineData("--simulate 2 --simulate-career 2", "--simulate and --simulate-career are one or the other")]
    [InlineData("--matches 5", "--matches goes with --simulate-career")]
    [InlineData("--simulate-player idle", "--simulate-player and --replays go with --simulate")]
    [InlineData("--replays r", "--simulate-player and --replays go with --simulate")]
    [InlineData("--simulate-career 2 --simulate-player idle", "--simulate-player and --replays go with --simulate")]
    [InlineData("--out r.csv", "--out, --max-minutes and --simulate-player go with --simulate")]
    [InlineData("--max-minutes 5", "--out, --max-minutes and --simulate-player go with --simulate")]
    [InlineData("--verify", "--verify goes with --replay")]
    public void Bad_command_lines_are_refused_with_the_first_fault_from_the_left(string line, string expected)
    {
        // Both halves matter: a null result marks the refusal, and the exact message shows which
        // fault was picked.
        Assert.Null(Options.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Three matches from seed 40 must come out as 40, 41, 42, whatever order they finish in. The
    /// 0.2 minute limit keeps the matches short.
    /// </summary>
    [Fact]
    public void The_simulator_prints_a_line_per_match_in_seed_order_then_word_led_summaries_and_writes_the_csv()
    {
        using var dir = new TempDir();
        var csv = Path.Combine(dir.Path, "runs.csv");
        var r = ProgramRunner.Run(new[] { "--simulate", "3", "--seed", "40", "--max-minutes", "0.2", "--out", csv });
        Assert.Equal(0, r.ExitCode);
        var lines = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A match row starts with its seed, which may be negative, hence the minus sign beside the
        // digits. Reading l[0] cannot fail, since the split above has removed blank lines.
        var rows = lines.Where(l => char.IsDigit(l[0]) || l[0] == '-').Select(l => l.Split(' ')).ToList();
        Assert.Equal(new[] { "40", "41", "42" }, rows.Select(c => c[0]));
        Assert.All(rows, c =>
        {
            // Nine columns, matching the nine names in the CSV header checked below.
            Assert.Equal(9, c.Length);
            Assert.True(double.TryParse(c[^1], System.Globalization.CultureInfo.InvariantCulture, out _)); // wall-clock last
        });
        Assert.Contains(lines, l => l.StartsWith("waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("score median ", StringComparison.Ordinal));
        // Whatever is not a match row must start with a letter, so a reader of the output can tell
        // the two kinds apart by the first character.
        Assert.All(lines.Where(l => !char.IsDigit(l[0]) && l[0] != '-'), l => Assert.True(char.IsLetter(l[0]), l));
        var file = File.ReadAllLines(csv);
        Assert.Equal("seed,waves,score,best_tile,kills,sim_minutes,drain_seconds,outcome,wall_seconds", file[0]);
        // The printed rows and the file's rows must agree in order and in the first eight columns.
        // Both sides drop the last column, the wall-clock seconds, so its formatting may differ
        // between them. Skip(1) passes over the header.
        Assert.Equal(rows.Select(c => string.Join(',', c[..^1])), file.Skip(1).Select(l => l[..l.LastIndexOf(',')]));
    }

    [Fact]
    public void The_career_simulator_prints_a_line_per_match_in_career_order_the_same_at_any_career_count()
    {
        using var dir = new TempDir();
        var csv = Path.Combine(dir.Path, "careers.csv");
        // Both runs share the seed, match count and time limit, so they differ in career count and
        // where they write. Each call also checks its own exit code and output, which leaves the
        // callers with trimmed, non-empty lines.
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
        // Two careers of two matches give four rows, grouped by career and not by match number.
        // Both numbers count from 1, so a digit alone is enough to recognise a row here.
        Assert.Equal(new[] { "1 1", "1 2", "2 1", "2 2" }, rows.Select(c => c[0] + " " + c[1]));
        Assert.All(rows, c => Assert.Equal(10, c.Length));
        Assert.Contains(lines, l => l.StartsWith("match 1 waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("match 2 waves median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("rise first ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("careers 2 matches 4 ", StringComparison.Ordinal));
        // The header is skipped because its exact text was checked above.
        Assert.All(lines.Skip(1).Where(l => !char.IsDigit(l[0])), l => Assert.True(char.IsLetter(l[0]), l));
        var file = File.ReadAllLines(csv);
        Assert.Equal(rows.Select(c => string.Join(',', c[..^1])), file.Skip(1).Select(l => l[..l.LastIndexOf(',')]));

        // The first career alone gives its lines again, wall-clock seconds aside, and with a data directory it leaves
        // its profile there, holding the gold of its last line.
        static string WithoutClock(string[] c) => string.Join(' ', c[..^1]);
        var keep = Path.Combine(dir.Path, "profiles");
        // The same seed with one career instead of two must repeat career 1's two rows. This would
        // break if careers shared random state or if the number of careers fed into a career's
        // seed.
        var alone = Run(1, keep: keep).Where(l => char.IsDigit(l[0])).Select(l => WithoutClock(l.Split(' ')));
        Assert.Equal(rows.Take(2).Select(WithoutClock), alone);
        var profile = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(keep, "career-1", "profile.json")));
        // Row 1 is career 1's second and last match, and column 4, counted from zero, is
        // gold_after. The row comes from the first run and the profile from the second, so the two
        // agree only if the career was repeated exactly.
        Assert.Equal(int.Parse(rows[1][4]), (int)profile["Gold"]!);
    }

    /// <summary>
    /// These messages are also tested on the parser; here they must reach the user through the real
    /// process, with an exit code a script can tell from success.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "unknown option '--no-such-option'")]
    [InlineData("--frames 0", "--frames needs a frame count (1 or more)")]
    [InlineData("--help --bogus", "unknown option '--bogus'")]
    [InlineData("--simulate 2 --simulate-career 2", "--simulate and --simulate-career are one or the other")]
    public void A_refused_command_line_exits_with_code_2_its_fault_and_the_help(string line, string fault)
    {
        var r = ProgramRunner.Run(line.Split(' '));
        Assert.Equal(2, r.ExitCode);
        // Only the first line of the error stream is compared, as the help follows it. TrimEnd
        // removes the carriage return that a Windows line ending leaves behind.
        Assert.Equal($"Gridfort: {fault}", r.Err.Split('\n')[0].TrimEnd());
        Assert.Contains("Usage:", r.Err);
        // Nothing may reach standard output on a refusal, so a caller that pipes results does not
        // take the help for data.
        Assert.Equal("", r.Out);
    }

    /// <summary>
    /// Help that was asked for goes to standard output with exit code 0, while the help after a
    /// refusal goes to the error stream with code 2. The checks use fragments, so the wording
    /// around them can change freely.
    /// </summary>
    [Fact]
    public void Help_lists_the_options_the_debug_keys_and_where_the_files_are_and_succeeds()
    {
        var r = ProgramRunner.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Usage:", r.Out);
        Assert.Contains("--screenshot <PATH>", r.Out);
        Assert.Contains("-h, --help", r.Out);
        Assert.Contains("each with Ctrl held: E level up", r.Out);
        Assert.Contains("Keys: the arrows or W A S D slide the board", r.Out);
        Assert.Contains("profile (profile.json)", r.Out);
        Assert.Contains("logs/gridfort.log", r.Out);
        // The benchmarks are a program of their own, not options of the one players get.
        Assert.DoesNotContain("--bench", r.Out);
    }

    [Fact]
    public void Version_prints_the_version_stamped_into_the_build()
    {
        var r = ProgramRunner.Run(new[] { "--version" });
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Gridfort {Gridfort.Engine.BuildInfo.Version}", r.Out.Trim());
        // The comparison above would still pass if both sides said "unknown", so that word is
        // ruled out separately.
        Assert.DoesNotContain("unknown", r.Out);
    }
}
