using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;
using Gridfort.Scenes;
using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

[Collection(OpenWindows.Name)]
public class FrameOverlapTests
{
    /// <summary>
    /// Runs the match for a number of equal frames in a real window and returns the last frame's board: the ambient
    /// particles around it are seeded by instance ids, which differ from one run in the process to the next.
    /// </summary>
    static List<SKColor> LastBoard(bool overlap, int frames, string shot)
    {
        using var host = new GameHost(7);
        GameScenes.Register(host.Scenes);
        var options = new WindowOptions { Mute = true, FrameRateOverride = 0, FixedFrameDelta = 1f / 60f, OverlapUpdateAndDraw = overlap };
        using (var window = RaylibWindow.TryOpen(host, options, out var problem) ?? throw new InvalidOperationException(problem))
        {
            host.StartScene(MatchScene.Index);
            window.Run(frames);
            Assert.Equal(frames, window.FramesRun);
            window.SaveScreenshot(shot);
        }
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
        var serial = LastBoard(overlap: false, 90, dir.File("serial.png"));
        var overlapped = LastBoard(overlap: true, 90, dir.File("overlapped.png"));
        var frameBefore = LastBoard(overlap: false, 89, dir.File("before.png"));

        Assert.True(serial.Distinct().Count() > 500, "the board should be drawn");
        Assert.True(serial.Zip(frameBefore).Count(p => p.First != p.Second) > 100, "the tutorial hand should move between frames");
        Assert.Equal(0, serial.Zip(overlapped).Count(p => p.First != p.Second));
    }
}
