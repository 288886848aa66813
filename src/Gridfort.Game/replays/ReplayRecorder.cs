using System.Globalization;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Scenes;
using Gridfort.Simulation;
using Newtonsoft.Json;

namespace Gridfort.Replays;

/// <summary>
/// Records every match a host plays: from the moment the match scene starts to build it keeps what the match
/// starts from, then each frame's input (as the host polled it) and time step, and a hash of the match's state every
/// few seconds. When the wall falls the recording is finished with the digest of that frame and written to
/// replays/&lt;UTC stamp&gt;.gfr in the data directory (a revived match writes the same file again at its next
/// defeat), keeping the newest <see cref="Keep"/> files. Nothing is written for a host without a directory.
/// </summary>
public sealed class ReplayRecorder
{
    public const int Keep = 20;
    public const string FolderName = "replays";

    static readonly HostLocal<ReplayRecorder> s_perHost = new();

    readonly GameHost _host;
    readonly InputTape _tape = new(256 * 1024);
    readonly ulong[] _scratch = new ulong[MatchDigest.FieldNames.Length];
    // The hashes of every sample, one field after the other: a flat list that keeps its room from match to match.
    readonly List<ulong> _samples = new(64 * 1024);
    Replay? _header;
    bool _recording, _frameOpen;
    int _defeatsSaved;
    string? _fileName;

    ReplayRecorder(GameHost host, string? directory, int? keep)
    {
        _host = host;
        Directory = directory;
        _keep = keep;
    }

    readonly int? _keep;

    /// <summary>Where the files go (replays/ in the data directory), or null to keep the recording in memory only.</summary>
    public string? Directory { get; }

    /// <summary>The file name of the next recordings instead of their UTC stamp (the simulator names them by seed).</summary>
    public string? FileName { get; set; }

    /// <summary>
    /// Set for the simulator's matches, to the built-in player's think time: that player acts between frames, not
    /// through input, so the playback runs it again.
    /// </summary>
    public float? BuiltInPlayer { get; set; }

    /// <summary>The frame time that player counts with when it is not each frame's own (a fixed step).</summary>
    public float? BuiltInPlayerStep { get; set; }

    /// <summary>The last file written, or null before the first defeat.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>The recording finished at the last defeat (also when nothing is written to disk).</summary>
    public Replay? LastFinished { get; private set; }

    /// <summary>Raised on the host's thread with each finished recording (the path is null without a directory).</summary>
    public event Action<Replay, string?>? Finished;

    /// <summary>The recorder of a host, or null when it records nothing.</summary>
    public static ReplayRecorder? Of(GameHost host) => s_perHost.Of(host);

    /// <summary>
    /// Starts recording the host's matches into <paramref name="directory"/> (null keeps them in memory), keeping the
    /// newest <paramref name="keep"/> files there (null keeps all). The host's input source is wrapped: call this
    /// after the window or a script has set it, and before the first scene.
    /// </summary>
    public static ReplayRecorder Attach(GameHost host, string? directory, int? keep = Keep)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Of(host) is { } existing) return existing;
        var recorder = new ReplayRecorder(host, directory, keep);
        host.Input.Source = new RecordingInput(host.Input.Source, recorder.Seen);
        host.Scenes.SceneBuilding += recorder.SceneBuilding;
        host.FrameEnded += recorder.FrameEnded;
        s_perHost.Set(host, recorder);
        return recorder;
    }

    /// <summary>Bytes of input recorded in the current match so far.</summary>
    public int TapeLength => _tape.Length;

    void SceneBuilding(int index)
    {
        _recording = false;
        _frameOpen = false;
        if (index != MatchScene.Index) return;
        // What the match starts from, taken before its builder draws a single random number.
        var r = _host.Random.State;
        var match = MatchContext.Of(_host);
        _header = new Replay
        {
            GameVersion = BuildInfo.Version,
            Content = Replay.ContentOf(ContentLoader.DirectoryOf(_host)),
            RecordedUtc = WallClock.UtcNow,
            HostSeed = _host.Random.CurrentSeed,
            Random = new[] { r.Item1, r.Item2, r.Item3, r.Item4 },
            Clock = _host.Time.Save(),
            ScreenWidth = _host.Screen.Width,
            ScreenHeight = _host.Screen.Height,
            DebugKeys = match.DebugKeys,
            BuiltInPlayer = BuiltInPlayer,
            BuiltInPlayerStep = BuiltInPlayerStep,
            Profile = ProfileRecord(),
            Consent = ConsentFile(),
            AdFill = MonetisationUi.FillOverride(_host),
        };
        _fileName = FileName ?? _header.RecordedUtc.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture) + Replay.Extension;
        Rewind();
        _recording = true;
    }

    /// <summary>Empties the tape and the samples for a new match, keeping their room.</summary>
    internal void Rewind()
    {
        _tape.Clear();
        _samples.Clear();
        _defeatsSaved = 0;
        _frameOpen = false;
    }

    string? ProfileRecord()
    {
        var profile = SaveLoadManager.instance;
        if (profile == null)
        {
            // The first scene of a host makes the profile manager: it will load what the directory holds.
            if (SaveManagers.DataDirectoryOf(_host) is not { } dir) return null;
            try
            {
                var file = Path.Combine(dir, supabase.TavimorFramework.Scripts.SaveLoadSystem.DataPersistenceManager.DefaultFileName);
                return File.Exists(file) ? File.ReadAllText(file) : "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }
        var data = new GameData();
        profile.SaveData(data);
        // The advert-free period as it stands now: a playback on a later day must decide the forced advert the same way.
        data.NoAdsSubsription = profile.IsNoAds ? DateTime.MaxValue : DateTime.MinValue;
        return JsonConvert.SerializeObject(data);
    }

    string? ConsentFile()
    {
        if (SaveManagers.DataDirectoryOf(_host) is not { } dir) return null;
        try
        {
            var path = Path.Combine(dir, Gridfort.Monetisation.DesktopConsent.FileName);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal void Seen(InputFrame frame)
    {
        if (!_recording) return;
        _tape.BeginFrame(frame);
        _frameOpen = true;
    }

    internal void FrameEnded()
    {
        if (!_recording || !_frameOpen) return;
        _frameOpen = false;
        // The clamped step is what the frame ran with; handed in again it clamps to itself.
        _tape.EndFrame(_host.Time.UnscaledDeltaTime);
        if (_tape.Frames % Replay.DefaultSampleEvery == 0)
        {
            MatchDigest.TakeHashes(_host, _scratch);
            foreach (var h in _scratch) _samples.Add(h);
        }
        var director = MatchContext.Of(_host).Director.Value;
        if (director != null && director.Record.Defeats > _defeatsSaved)
        {
            _defeatsSaved = director.Record.Defeats;
            FinishAndSave();
        }
    }

    void FinishAndSave()
    {
        if (_header is null) return;
        var replay = JsonConvert.DeserializeObject<Replay>(JsonConvert.SerializeObject(_header))!;
        replay.Frames = _tape.Frames;
        replay.FinalDigest = MatchDigest.Take(_host, _tape.Frames).ToString();
        replay.Tape = _tape.Bytes.ToArray();
        int fields = _scratch.Length;
        replay.Samples = Enumerable.Range(0, _samples.Count / fields).Select(i => _samples.GetRange(i * fields, fields).ToArray()).ToList();
        LastFinished = replay;
        string? path = Directory is null || _fileName is null ? null : Path.Combine(Directory, _fileName);
        if (path is not null)
        {
            try
            {
                replay.Save(path);
                LastSaved = path;
                if (_keep is int keep) Prune(Directory!, keep);
                Log.Info($"Replay written: {path} ({new FileInfo(path).Length / 1024.0:0.#} KB, {replay.Frames} frames)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The replay {path} could not be written: {e.Message}; the match is not kept");
                path = null;
            }
        }
        Finished?.Invoke(replay, path);
    }

    /// <summary>Keeps the newest <see cref="Keep"/> recordings (their names sort by time).</summary>
    public static void Prune(string directory, int keep = Keep)
    {
        var files = System.IO.Directory.GetFiles(directory, "*" + Replay.Extension).OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"An old replay {files[i]} could not be removed: {e.Message}"); }
        }
    }
}
