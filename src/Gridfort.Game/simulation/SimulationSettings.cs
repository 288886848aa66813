namespace Gridfort.Simulation;

/// <summary>How the simulator plays its matches.</summary>
public sealed record SimulationSettings
{
    /// <summary>A match still going after this many simulated minutes is stopped and marked so.</summary>
    public double MaxMinutes { get; init; } = 60;

    /// <summary>The simulated frame time: the headless host's, the same a player's window runs at.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Seconds the built-in player waits after the board settles before it makes its next move.</summary>
    public float ThinkSeconds { get; init; } = 0.5f;

    /// <summary>True: the player makes no move at all (the floor of the balance: two towers and nothing else).</summary>
    public bool Idle { get; init; }

    /// <summary>
    /// The screen the headless host pretends to draw to; its shape sets the camera's view and the spawn circle with
    /// it. The portrait phone screen by default; the window's 540×960 has the same shape.
    /// </summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>
    /// The data directory whose profile the match plays with (a returning player's); null: a new player's, made for
    /// the match and removed after it.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Input fed to the host frame by frame, as a window's devices would (none by default).</summary>
    public Engine.InputSystem.InputScript? Input { get; init; }

    /// <summary>When set, every match is recorded and its replay written there as seed-N.gfr once the wall falls.</summary>
    public string? ReplaysDirectory { get; init; }

    /// <summary>How many matches run at once: one per core by default.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;
}
