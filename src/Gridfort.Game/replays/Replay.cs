using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Gridfort.Engine.Timing;
using Gridfort.Simulation;
using Newtonsoft.Json;

namespace Gridfort.Replays;

/// <summary>
/// One recorded match: the build and content it was played with, everything the match started from (the random
/// sequence, the clock, the screen, the profile's record, the consent answer), each frame's time step and input, a
/// hash of the match's state every few seconds and the digest of its last frame. Kept as a .gfr file: a short
/// header, a SHA-256 of the rest and the rest deflated, so a damaged or cut file is known before anything is read.
/// </summary>
public sealed class Replay
{
    public const string Extension = ".gfr";
    static readonly byte[] s_magic = "GFR1"u8.ToArray();

    /// <summary>Frames between two state hashes (three seconds at 60 frames a second).</summary>
    public const int DefaultSampleEvery = 180;

    public string GameVersion { get; set; } = "";

    /// <summary>Every content file by name with the SHA-256 of its bytes.</summary>
    public SortedDictionary<string, string> Content { get; set; } = new(StringComparer.Ordinal);

    public DateTime RecordedUtc { get; set; }
    public int HostSeed { get; set; }
    public uint[] Random { get; set; } = new uint[4];
    public ClockState Clock { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Whether the debug keys were on (a debug key pressed in the match must do the same in playback).</summary>
    public bool DebugKeys { get; set; }

    /// <summary>The think time of the simulator's built-in player when it played the match (it acts between frames).</summary>
    public float? BuiltInPlayer { get; set; }

    /// <summary>The frame time that player counted with, when not each frame's own step.</summary>
    public float? BuiltInPlayerStep { get; set; }

    /// <summary>
    /// The profile record at the match's start (JSON as the save file holds it); empty for a data directory without a
    /// profile yet (a new player), null for a host that keeps no profile.
    /// </summary>
    public string? Profile { get; set; }

    /// <summary>The consent file at the match's start, or null when there was none.</summary>
    public string? Consent { get; set; }

    /// <summary>How the house adverts were told to fill (--ads, the simulator's no-fill), or null for the content's way.</summary>
    public Monetisation.AdFill? AdFill { get; set; }

    public int Frames { get; set; }
    public int SampleEvery { get; set; } = DefaultSampleEvery;

    /// <summary>The digest line of the last frame.</summary>
    public string FinalDigest { get; set; } = "";

    [JsonIgnore] public byte[] Tape { get; set; } = Array.Empty<byte>();

    /// <summary>One hash per digest field, taken after every <see cref="SampleEvery"/>-th frame.</summary>
    [JsonIgnore] public List<ulong[]> Samples { get; set; } = new();

    public void Save(string path)
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        {
            var header = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(this));
            WriteInt(deflate, header.Length);
            deflate.Write(header);
            WriteInt(deflate, Tape.Length);
            deflate.Write(Tape);
            WriteInt(deflate, Samples.Count);
            Span<byte> eight = stackalloc byte[8];
            foreach (var sample in Samples)
            {
                WriteInt(deflate, sample.Length);
                foreach (var h in sample)
                {
                    BinaryPrimitives.WriteUInt64LittleEndian(eight, h);
                    deflate.Write(eight);
                }
            }
        }
        var payload = body.ToArray();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var file = File.Create(temp))
        {
            file.Write(s_magic);
            file.Write(SHA256.HashData(payload));
            file.Write(payload);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a recording; null with one line saying why when the file is missing, cut short or damaged.</summary>
    public static Replay? TryLoad(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the replay {path} cannot be read: {e.Message}";
            return null;
        }
        if (bytes.Length < s_magic.Length + 32 || !bytes.AsSpan(0, s_magic.Length).SequenceEqual(s_magic))
        {
            problem = $"the replay {path} is not a Gridfort recording";
            return null;
        }
        var payload = bytes.AsSpan(s_magic.Length + 32);
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(bytes.AsSpan(s_magic.Length, 32)))
        {
            problem = $"the replay {path} is damaged or cut short (its checksum does not match)";
            return null;
        }
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
            var header = ReadExactly(inflate, ReadInt(inflate, 1 << 24));
            var replay = JsonConvert.DeserializeObject<Replay>(Encoding.UTF8.GetString(header))
                ?? throw new InvalidDataException("no header");
            replay.Tape = ReadExactly(inflate, ReadInt(inflate, 1 << 28));
            int samples = ReadInt(inflate, 1 << 24);
            for (int i = 0; i < samples; i++)
            {
                int n = ReadInt(inflate, 64);
                var raw = ReadExactly(inflate, n * 8);
                var sample = new ulong[n];
                for (int f = 0; f < n; f++) sample[f] = BinaryPrimitives.ReadUInt64LittleEndian(raw.AsSpan(f * 8));
                replay.Samples.Add(sample);
            }
            if (replay.Random is not { Length: 4 } || replay.Frames < 0 || replay.SampleEvery < 1 || replay.FinalDigest.Length == 0)
                throw new InvalidDataException("the header is incomplete");
            MatchDigest.Parse(replay.FinalDigest);
            problem = "";
            return replay;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or JsonException or FormatException or EndOfStreamException)
        {
            problem = $"the replay {path} is damaged: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Null when this build can play the recording back exactly; else one line naming what differs (the version, or
    /// the content files that changed, appeared or went).
    /// </summary>
    public string? Mismatch(string gameVersion, IReadOnlyDictionary<string, string> content)
    {
        if (GameVersion != gameVersion) return $"recorded by Gridfort {GameVersion}, this is Gridfort {gameVersion}";
        var changed = Content.Keys.Where(k => content.TryGetValue(k, out var h) && h != Content[k]).ToList();
        var gone = Content.Keys.Where(k => !content.ContainsKey(k)).ToList();
        var added = content.Keys.Where(k => !Content.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        if (changed.Count + gone.Count + added.Count == 0) return null;
        var parts = new List<string>();
        if (changed.Count > 0) parts.Add("changed since: " + string.Join(", ", changed));
        if (gone.Count > 0) parts.Add("missing here: " + string.Join(", ", gone));
        if (added.Count > 0) parts.Add("new here: " + string.Join(", ", added));
        return "recorded with other content (" + string.Join("; ", parts) + ")";
    }

    /// <summary>The content files of a directory (every .json in it) by name, each with the SHA-256 of its bytes.</summary>
    public static SortedDictionary<string, string> ContentOf(string directory)
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(directory)) return result;
        foreach (var file in Directory.GetFiles(directory, "*.json"))
        {
            try
            {
                result[Path.GetFileName(file)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result[Path.GetFileName(file)] = "unreadable";
            }
        }
        return result;
    }

    static void WriteInt(Stream s, int v)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(four, v);
        s.Write(four);
    }

    static int ReadInt(Stream s, int max)
    {
        var four = ReadExactly(s, 4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(four);
        if (v < 0 || v > max) throw new InvalidDataException($"a length of {v} is out of range");
        return v;
    }

    static byte[] ReadExactly(Stream s, int n)
    {
        var buffer = new byte[n];
        s.ReadExactly(buffer);
        return buffer;
    }
}
