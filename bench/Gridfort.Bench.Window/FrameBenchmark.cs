using System.Diagnostics;
using System.Globalization;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Raylib;

namespace Gridfort.Bench.Window;

/// <summary>
/// The first minute of a match in the real window at the normal frame rate, the board slid by the arrow keys in turn
/// (a key every 0.4 s). Prints <c>window.frame.max: N ms</c>, the longest frame (start to start, waiting included)
/// after the first second, which is where a bake, an atlas upload or a collection shows as a hitch.
/// </summary>
static class FrameBenchmark
{
    const double Seconds = 60, IgnoredSeconds = 1, KeyEverySeconds = 0.4;

    public static int Run(GameHost host, RaylibWindow window, int matchScene)
    {
        var keys = new ArrowKeys();
        host.Input.Source = keys;
        host.StartScene(matchScene);
        var watch = Stopwatch.StartNew();
        double max = 0, nextKey = KeyEverySeconds, last = 0;
        while (watch.Elapsed.TotalSeconds < Seconds && !host.QuitRequested)
        {
            double now = watch.Elapsed.TotalSeconds;
            // From the start of the last frame to the start of this one: its work and its wait.
            if (last > IgnoredSeconds) max = Math.Max(max, now - last);
            last = now;
            if (now >= nextKey)
            {
                keys.PressNext();
                nextKey += KeyEverySeconds;
            }
            window.RunOneFrame();
        }
        Console.WriteLine($"window.frame.max: {(max * 1000).ToString("0.0", CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    /// <summary>Left, up, right, down, one key a press, released the frame after.</summary>
    sealed class ArrowKeys : IInputSource
    {
        static readonly Key[] Order = { Key.Left, Key.Up, Key.Right, Key.Down };
        int _next;
        Key _pending, _down;

        public void PressNext() => _pending = Order[_next++ % Order.Length];

        public void Poll(InputFrame frame)
        {
            if (_down != Key.None) frame.KeyReleased(_down);
            _down = _pending;
            _pending = Key.None;
            if (_down != Key.None) frame.KeyPressed(_down);
        }
    }
}
