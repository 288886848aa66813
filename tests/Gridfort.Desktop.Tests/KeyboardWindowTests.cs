using System.Diagnostics;
using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>
/// The window played with keys alone, typed by xdotool into the X display as a player would: the main menu into a
/// match, back to the menu, into the shop and out again.
/// </summary>
[Collection(OpenWindows.Name)]
public sealed class KeyboardWindowTests
{
    [DisplayFact]
    public void Keys_alone_go_from_the_main_menu_through_a_match_and_the_shop_and_back_with_the_focus_ring_drawn()
    {
        if (!HasXdotool()) return; // the window tests' display is there, the key typist is not: nothing to drive it with
        using var dir = new TempDir();
        string shot = dir.File("menu.png");
        string data = dir.AnsweredDataDir("data");
        string dll = Path.Combine(AppContext.BaseDirectory, "Gridfort.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // --debug for the log lines that tell where the keys went (and its keys need Ctrl: none is typed here).
        // Long enough for the keys below at the calm menu rate; the last frame is the screenshot.
        foreach (var a in new[] { "--data-dir", data, "--mute", "--seed", "3", "--frames", "1200", "--screenshot", shot, "--debug" }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            Thread.Sleep(1500);
            Xdotool("windowfocus", "--sync", window);
            void Keys(int delayMs, params string[] keys)
            {
                foreach (var k in keys)
                {
                    Xdotool("key", "--window", window, k);
                    Thread.Sleep(delayMs);
                }
            }
            Keys(400, "Tab", "Return");   // the first key shows the focus on PLAY; Enter plays
            Thread.Sleep(1500);
            Keys(500, "a", "w", "d", "Down");
            Keys(600, "Escape");          // the menu over the paused match, focus on RESUME
            Keys(400, "Down", "Down", "Return"); // MAIN MENU
            Thread.Sleep(1500);
            Keys(400, "Down", "Return");   // the fresh start screen has the focus on PLAY at once; below it the SHOP
            Thread.Sleep(1000);
            Keys(400, "Down", "Down", "Escape");  // down the rows, then out of the shop: the focus is back on SHOP
        }
        finally
        {
            if (!game.WaitForExit(90_000)) game.Kill(entireProcessTree: true);
        }
        string log = stdout.Result + stderr.Result;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {log}");
        int match = log.IndexOf("Scene 1 'Match' loaded", StringComparison.Ordinal);
        Assert.True(match >= 0, "the match never started:\n" + log);
        Assert.True(log.IndexOf("Scene 0 'Start' loaded", match, StringComparison.Ordinal) > match, "no way back to the start screen:\n" + log);
        Assert.Contains("Upgrade shop opened", log);

        // The ring stands just outside the SHOP button, gold over the dark menu.
        using var bmp = SKBitmap.Decode(shot);
        int gold = 0;
        for (int y = 780; y <= 806; y++)
            for (int x = 200; x <= 340; x++)
            {
                var c = bmp.GetPixel(x, y);
                if (c.Red > 220 && c.Green > 175 && c.Blue < 150) gold++;
            }
        Assert.True(gold > 40, $"no focus ring above the SHOP button ({gold} gold pixels)");
    }

    static bool HasXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static string WaitForWindow(Process game)
    {
        for (int i = 0; i < 200 && !game.HasExited; i++)
        {
            var found = Xdotool("search", "--name", "^Gridfort");
            var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window never showed");
    }

    static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
