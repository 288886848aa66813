using System.Globalization;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Scenes;
using Gridfort.Simulation;

namespace Gridfort.Replays;

/// <summary>
/// Plays a recording back on a fresh host: the host starts where the recorded match started (its random sequence,
/// clock and screen, a copy of the profile record in a directory of its own that is removed afterwards) and runs the
/// recorded frames with their time steps and input. The player's own profile is never opened, so a playback pays
/// no gold, counts no achievement and saves nothing of the player's. Each frame's state hashes are compared with the
/// recorded ones as they come; <see cref="Difference"/> names the first frame and field that differ.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    readonly Replay _replay;
    readonly InputTape.Reader _reader;
    readonly TapeInput _input = new();
    readonly ulong[] _scratch = new ulong[MatchDigest.FieldNames.Length];
    readonly string? _sandbox;
    readonly SimplePlayer? _builtIn;
    int _nextSample;

    /// <summary>Prepares <paramref name="host"/> (new, no scene started) to play <paramref name="replay"/>.</summary>
    public ReplayPlayer(GameHost host, Replay replay)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        _replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _reader = new InputTape.Reader(replay.Tape);
        host.Screen.Width = replay.ScreenWidth;
        host.Screen.Height = replay.ScreenHeight;
        var match = MatchContext.Of(host);
        match.DebugKeys = replay.DebugKeys;
        match.IsReplay = true;
        if (replay.Profile is not null)
        {
            _sandbox = Path.Combine(Path.GetTempPath(), "gridfort-replay-" + Guid.NewGuid().ToString("N"));
            System.IO.Directory.CreateDirectory(_sandbox);
            if (replay.Profile.Length > 0)
                File.WriteAllText(Path.Combine(_sandbox, supabase.TavimorFramework.Scripts.SaveLoadSystem.DataPersistenceManager.DefaultFileName), replay.Profile);
            if (replay.Consent is not null) File.WriteAllText(Path.Combine(_sandbox, Gridfort.Monetisation.DesktopConsent.FileName), replay.Consent);
            SaveManagers.UseDataDirectory(host, _sandbox);
        }
        if (replay.AdFill is { } fill) MonetisationUi.UseAdFill(host, fill);
        host.Input.Source = _input;
        if (replay.BuiltInPlayer is float think) _builtIn = new SimplePlayer(think);
    }

    public GameHost Host { get; }
    public Replay Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Ended => Frame >= _replay.Frames || _reader.AtEnd;

    /// <summary>Where the playback first left the recording (frame, field and how), or null while it has not.</summary>
    public string? Difference { get; private set; }

    /// <summary>Seconds of match time played (the frames' steps added up).</summary>
    public double Seconds { get; private set; }

    /// <summary>Builds the match scene at the recorded start.</summary>
    public void Start()
    {
        var r = _replay.Random;
        Host.Random.State = (r[0], r[1], r[2], r[3]);
        Host.Time.Restore(_replay.Clock);
        Host.StartScene(MatchScene.Index);
    }

    /// <summary>Plays the next recorded frame; false once the recording has ended.</summary>
    public bool Step()
    {
        if (Ended) return false;
        if (!_reader.Next(_input.Next, out float delta)) return false;
        Host.RunFrame(delta);
        Frame++;
        Seconds += delta;
        if (Frame % _replay.SampleEvery == 0 && _nextSample < _replay.Samples.Count)
        {
            MatchDigest.TakeHashes(Host, _scratch);
            var expected = _replay.Samples[_nextSample++];
            if (Difference is null)
                for (int f = 0; f < _scratch.Length && f < expected.Length; f++)
                    if (_scratch[f] != expected[f])
                    {
                        Difference = string.Create(CultureInfo.InvariantCulture,
                            $"frame {Frame} (second {Seconds:0.##}): {MatchDigest.FieldNames[f]} differs");
                        break;
                    }
        }
        if (Ended && Difference is null) Difference = FinalDifference();
        // The simulator's player looked at the board after the frame had ended (and its hashes were taken).
        if (_builtIn is not null && MatchContext.Of(Host).Director.Value is { } director && director.GetGameState() != GameState.Lose)
            _builtIn.Act(director, _replay.BuiltInPlayerStep ?? delta);
        return true;
    }

    /// <summary>Null when the last frame's digest is the recorded one; else where it differs.</summary>
    string? FinalDifference()
    {
        var expected = MatchDigest.Parse(_replay.FinalDigest);
        var actual = MatchDigest.Take(Host, Frame);
        return MatchDigest.FirstDifference(new[] { expected }, new[] { actual }, Seconds / Math.Max(1, Frame));
    }

    /// <summary>Plays to the end as fast as it can; null when it matched the recording throughout.</summary>
    public string? Verify()
    {
        if (Host.Scenes.ActiveSceneIndex != MatchScene.Index) Start();
        while (Step())
            if (Difference is not null) return Difference;
        if (Frame < _replay.Frames) return $"the recording ends after {Frame} of its {_replay.Frames} frames";
        return Difference;
    }

    public void Dispose()
    {
        if (_sandbox is null) return;
        try { System.IO.Directory.Delete(_sandbox, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The replay's scratch directory {_sandbox} could not be removed: {e.Message}"); }
    }
}
