namespace Gridfort.Engine.Hosting;

/// <summary>An engine subsystem the host ticks at one point of the frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Run(GameHost host);
}
