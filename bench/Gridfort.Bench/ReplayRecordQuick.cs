using System.Diagnostics;
using Gridfort.Engine.InputSystem;
using Gridfort.Replays;
using Gridfort.Simulation;

namespace Gridfort.Bench;

/// <summary>
/// What recording costs a match: the recorder's own work per frame (the frame's input written to the tape when the
/// host polls it, the step at the frame's end, the state hashes every 180th frame, amortised), taken on a match 40 s
/// in (the built-in player's, the waves around the wall) over ten minutes of frames, once to let the tape grow and
/// once more after the rewind a new match does; the bytes it allocates per frame on that second pass; and the size of
/// the ten minutes' tape before it is deflated (at a fixed step: the window's own clock adds four bytes a frame).
/// </summary>
public sealed class ReplayRecordQuick : IQuickBenchmark
{
    const int TenMinutes = 10 * 60 * 60;

    public string Name => "replay";

    public void Run(QuickReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-bench-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var match = new MatchSimulation(3, new SimulationSettings { ReplaysDirectory = dir });
            for (int i = 0; i < 40 * 60 && !match.IsOver; i++) match.Step();
            if (match.IsOver) throw new InvalidOperationException("the match ended before the measurement");
            var recorder = ReplayRecorder.Of(match.Host)!;
            // Mostly quiet frames, a key now and then, a drag's touch in some: what a player's frames hold.
            var quiet = new InputFrame();
            var key = new InputFrame();
            key.KeyPressed(Key.Left);
            var drag = new InputFrame();
            drag.AddTouch(new Touch(0, new System.Numerics.Vector2(200, 300), new System.Numerics.Vector2(6, 0), TouchPhase.Moved));

            Pass(recorder, quiet, key, drag);
            recorder.Rewind();
            var clock = new Stopwatch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            Pass(recorder, quiet, key, drag);
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            report.Add("replay.record.frame.cost", clock.Elapsed.TotalMicroseconds / TenMinutes, "us/frame");
            report.Add("replay.record.frame.bytes", (double)bytes / TenMinutes, "B/frame");
            report.Add("replay.tape.ten.minutes", recorder.TapeLength / 1024.0, "KB");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static void Pass(ReplayRecorder recorder, InputFrame quiet, InputFrame key, InputFrame drag)
    {
        for (int f = 0; f < TenMinutes; f++)
        {
            recorder.Seen(f % 45 == 0 ? key : f % 7 == 0 ? drag : quiet);
            recorder.FrameEnded();
        }
    }
}
