using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

[Collection(OpenWindows.Name)]
public class WindowTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_non_zero()
    {
        var r = ProgramRunner.Run(new[] { "--frames", "5", "--mute" }, env =>
        {
            // Both variables have to go, or the child could still find a display through the one
            // that is left.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("No display", r.Err);
        Assert.DoesNotContain("Unhandled", r.Err);
    }

    [Fact]
    public void An_unreachable_display_is_reported_rather_than_crashing()
    {
        var r = ProgramRunner.Run(new[] { "--frames", "5", "--mute" }, env => env["DISPLAY"] = ":4711");
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("DISPLAY=:4711", r.Err);
    }

    [DisplayFact]
    public void The_window_draws_the_showcase_and_writes_a_540x960_screenshot()
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        // Not muted: with a sound card (or CI's null ALSA device) the real audio path runs, otherwise the silent one.
        string data = dir.AnsweredDataDir("data");
        var r = ProgramRunner.Run(new[] { "--frames", "30", "--seed", "1", "--data-dir", data, "--screenshot", shot });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Err}");
        // The developer log goes to its file; the console keeps to warnings and errors.
        var log = File.ReadAllLines(Path.Combine(data, "logs", "gridfort.log"));
        Assert.EndsWith($" INFO Gridfort {Gridfort.Engine.BuildInfo.Version} on {Gridfort.Engine.BuildInfo.Platform}", log[0]);
        Assert.Contains(log, l => l.Contains(" INFO Audio:"));
        Assert.Contains(log, l => l.Contains(" INFO Text font:"));
        Assert.DoesNotContain(log, l => l.Contains(" DEBUG "));
        Assert.DoesNotContain("Text font:", r.Out);
        Assert.DoesNotContain("Audio:", r.Out);
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal(540, bmp.Width);
        Assert.Equal(960, bmp.Height);

        // A drawn scene has many colours, and the board in the middle is lighter than the battlefield at the edge.
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 7)
            for (int x = 0; x < bmp.Width; x += 7)
                colours.Add((uint)bmp.GetPixel(x, y));
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame looks blank");
        Assert.True(Luma(bmp.GetPixel(270, 480)) > Luma(bmp.GetPixel(10, 480)) + 40, "the courtyard is not drawn in the middle");
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_refused()
    {
        var r = ProgramRunner.Run(new[] { "--scene", "99", "--frames", "1", "--mute" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no scene 99", r.Err);
    }

    /// <summary>
    /// The weights add up to 1, so the result stays within 0 to 255 and the margin of 40 is on that
    /// scale.
    /// </summary>
    static float Luma(SKColor c) => 0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue;
}
