namespace Gridfort.Engine.Timing;

/// <summary>A host's clock between two frames: what a frame's times are computed from.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double FixedTime, double Accumulator, float TimeScale, int FrameCount);
