using Xunit;

namespace Gridfort.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = Options.Parse(new[] { "--data-dir", "d", "--seed", "-7", "--scene", "0", "--frames", "120", "--screenshot", "s.png", "--mute", "--art-sheet", "a.png", "--bench-match" }, out _);
        Assert.NotNull(o);
        Assert.Equal("d", o!.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(0, o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.True(o.Mute);
        Assert.Equal("a.png", o.ArtSheet);
        Assert.True(o.BenchMatch);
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
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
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
}
