namespace Gridfort.Engine.Hosting;

/// <summary>Runs a host without a window: a fixed simulated frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames, or until the host asks to quit.</summary>
    public static int Run(GameHost host, int frames, float frameTime = DefaultFrameTime)
    {
        int ran = 0;
        while (ran < frames && !host.QuitRequested)
        {
            host.RunFrame(frameTime);
            ran++;
        }
        return ran;
    }
}
