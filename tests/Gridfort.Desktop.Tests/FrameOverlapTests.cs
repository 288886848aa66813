using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

[Collection(OpenWindows.Name)]
public class FrameOverlapTests
{
    /// <summary>
    /// Runs the match in the real program for a number of equal frames and returns the last frame's board. Each run is a
    /// process of its own: the window library does not survive a window being opened again in one process.
    /// </summary>
    static List<SKColor> LastBoard(bool overlap, int frames, TempDir dir)
    {
        string shot = dir.File($"{(overlap ? "overlapped" : "serial")}-{frames}.png");
        // The seed's first towers stand where the tutorial hand swipes in view, below the start's notice.
        var args = new List<string> { "--scene", "1", "--seed", "1", "--mute", "--frames", $"{frames}", "--fixed-step", "0.0166667",
            "--data-dir", dir.AnsweredDataDir($"data-{overlap}-{frames}"), "--screenshot", shot };
        if (!overlap) args.Add("--serial");
        var r = ProgramRunner.Run(args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Err}");
        using var bmp = SKBitmap.Decode(shot);
        var board = new List<SKColor>();
        for (int y = 260; y < 700; y++)
            for (int x = 100; x < 440; x++)
                board.Add(bmp.GetPixel(x, y));
        return board;
    }

    [DisplayFact]
    public void Frames_whose_update_overlaps_the_draw_show_what_frames_run_one_after_another_show()
    {
        using var dir = new TempDir();
        var serial = LastBoard(overlap: false, 90, dir);
        var overlapped = LastBoard(overlap: true, 90, dir);
        var frameBefore = LastBoard(overlap: false, 89, dir);

        Assert.True(serial.Distinct().Count() > 500, "the board should be drawn");
        Assert.True(serial.Zip(frameBefore).Count(p => p.First != p.Second) > 100, "the tutorial hand should move between frames");
        Assert.Equal(0, serial.Zip(overlapped).Count(p => p.First != p.Second));
    }
}
