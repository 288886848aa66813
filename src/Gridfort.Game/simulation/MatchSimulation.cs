using System.Diagnostics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Scenes;

namespace Gridfort.Simulation;

/// <summary>
/// One whole match played headless by the <see cref="SimplePlayer"/> on a host of its own, seeded, with nothing
/// drawn. The host is a new player's, composed as the window composes the player's: a profile of its own (kept in a
/// data directory of the match's, removed at the end), so the shop's upgrade pass, the achievements and the forced
/// advert's request run as they do in a player's first match; the player has refused adverts. The match depends on
/// nothing but its seed and the settings, so it gives the same result wherever and beside whatever it runs. Drive it
/// frame by frame with <see cref="Step"/> or to the end with <see cref="Run"/>.
/// </summary>
public sealed class MatchSimulation : IDisposable
{
    readonly SimulationSettings _settings;
    readonly SimplePlayer _player;
    readonly Stopwatch _clock = new();
    readonly long _maxFrames;
    long _frames;
    long _lastFullFrame = -1; // none yet: the wall is set up in the first frames
    double _drainSeconds = double.PositiveInfinity;

    readonly bool _ownsHost;

    string? _ownDataDirectory;

    public MatchSimulation(int seed, SimulationSettings? settings = null) : this(NewPlayerHost(seed, settings, out var dir), seed, settings, ownsHost: true) =>
        _ownDataDirectory = dir;

    /// <summary>
    /// The next match on a host that outlives it (a career's, with its profile and shop): the match scene is loaded
    /// afresh, as a retry does, and the host is left alive at the end.
    /// </summary>
    public MatchSimulation(GameHost host, int seed, SimulationSettings? settings = null) : this(host, seed, settings, ownsHost: false) { }

    MatchSimulation(GameHost host, int seed, SimulationSettings? settings, bool ownsHost)
    {
        Seed = seed;
        _ownsHost = ownsHost;
        _settings = settings ?? new SimulationSettings();
        _player = new SimplePlayer(_settings.ThinkSeconds, _settings.Idle);
        _maxFrames = (long)Math.Ceiling(_settings.MaxMinutes * 60.0 / _settings.FrameTime);
        _clock.Start();
        Host = host;
        Host.StartScene(MatchScene.Index);
        Match = MatchContext.Of(Host);
        _clock.Stop();
    }

    /// <summary>A headless host with the game's scenes, the settings' screen and input script.</summary>
    public static GameHost NewHost(int seed, SimulationSettings? settings = null)
    {
        settings ??= new SimulationSettings();
        var host = new GameHost(seed) { Renders = false };
        // The screen's shape sets the camera's view, and the spawn circle with it: the portrait phone screen.
        host.Screen.Width = settings.ScreenWidth;
        host.Screen.Height = settings.ScreenHeight;
        if (settings.Input is { } script) host.Input.Source = new Engine.InputSystem.ScriptedInput(script);
        if (settings.ReplaysDirectory is { } replays)
        {
            var recorder = Replays.ReplayRecorder.Attach(host, replays, keep: null);
            recorder.FileName = $"seed-{seed}{Replays.Replay.Extension}";
            // The built-in player acts between frames, not through input: the playback runs it again.
            if (!settings.Idle) (recorder.BuiltInPlayer, recorder.BuiltInPlayerStep) = (settings.ThinkSeconds, settings.FrameTime);
        }
        GameScenes.Register(host.Scenes);
        return host;
    }

    /// <summary>
    /// A new player's host: <see cref="NewHost"/> with a profile in <paramref name="dataDirectory"/> (made afresh
    /// under the temporary folder, with the advert question answered no, unless the settings name one) and house
    /// adverts that never fill.
    /// </summary>
    public static GameHost NewPlayerHost(int seed, SimulationSettings? settings, out string? dataDirectory)
    {
        settings ??= new SimulationSettings();
        var host = NewHost(seed, settings);
        string? owned = null;
        var dir = settings.DataDirectory;
        if (dir is null)
        {
            dir = owned = Path.Combine(Path.GetTempPath(), $"gridfort-match-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "consent.json"), "{ \"answer\": \"declined\" }");
        }
        SaveManagers.UseDataDirectory(host, dir);
        MonetisationUi.UseAdFill(host, Monetisation.AdFill.NoFill);
        dataDirectory = owned;
        return host;
    }

    public int Seed { get; }
    public GameHost Host { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames => _frames;
    public MatchContext Match { get; }

    /// <summary>True once the wall has fallen or the time limit has passed.</summary>
    public bool IsOver { get; private set; }

    public bool Stopped { get; private set; }

    /// <summary>Runs one frame and lets the player look at the board; nothing once the match is over.</summary>
    public void Step()
    {
        if (IsOver) return;
        _clock.Start();
        Host.RunFrame(_settings.FrameTime);
        _frames++;
        var director = Match.Director.Value;
        WatchTheWall(director?.Wall);
        if (director == null || director.GetGameState() == GameState.Lose) IsOver = true;
        else if (_frames >= _maxFrames) IsOver = Stopped = true;
        else _player.Act(director, _settings.FrameTime);
        _clock.Stop();
    }

    /// <summary>Times every fall of the wall from the last frame it stood at full health.</summary>
    void WatchTheWall(Player? wall)
    {
        if (wall == null) return;
        if (wall.currentHealth >= wall.maxHealth) _lastFullFrame = _frames;
        else if (wall.currentHealth <= 0 && _lastFullFrame >= 0)
        {
            _drainSeconds = Math.Min(_drainSeconds, (_frames - _lastFullFrame) * (double)_settings.FrameTime);
            _lastFullFrame = -1; // a revived wall starts a new count once it is full again
        }
    }

    /// <summary>Plays to the end and returns the result.</summary>
    public MatchResult Run()
    {
        while (!IsOver) Step();
        return Result();
    }

    /// <summary>The match as it stands.</summary>
    public MatchResult Result()
    {
        var director = Match.Director.Value;
        var spawner = Match.Waves.Value;
        int best = 0;
        if (director != null)
            foreach (var b in director.blocks)
                if (b != null && b.Value > best) best = b.Value;
        return new MatchResult(
            Seed,
            spawner != null ? Math.Max(0, spawner.currentWaveNumber) : 0,
            director?.Wall?.score ?? 0,
            best,
            director?.TotalEnemiesKilled ?? 0,
            _frames * (double)_settings.FrameTime / 60.0,
            double.IsFinite(_drainSeconds) ? _drainSeconds : 0,
            Stopped,
            _clock.Elapsed.TotalSeconds);
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
        if (_ownDataDirectory is null) return;
        try
        {
            Directory.Delete(_ownDataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The simulated match's data directory {_ownDataDirectory} could not be removed: {e.Message}");
        }
        _ownDataDirectory = null;
    }
}
