using Gridfort.Engine.Hosting;

namespace Gridfort.Desktop;

/// <summary>
/// A crash on purpose, to see the crash report work end to end: after a second of frames an exception escapes the
/// frame loop ("update") or a thread of its own ("thread").
/// </summary>
static class CrashDrill
{
    public const int AfterFrames = 60;

    public static bool IsKind(string? kind) => kind is "update" or "thread";

    public static void Arm(GameHost host, string kind)
    {
        int frames = 0;
        host.FrameEnded += () =>
        {
            if (++frames != AfterFrames) return;
            if (kind == "update") throw new InvalidOperationException($"Crash drill: an error thrown out of frame {frames}");
            new Thread(() => throw new InvalidOperationException("Crash drill: an error thrown on a thread of its own")) { Name = "Crash drill" }.Start();
        };
    }
}
