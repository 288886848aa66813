using System.Globalization;
using System.Text;
using Gridfort.Engine.Hosting;

namespace Gridfort.Simulation;

/// <summary>
/// What a match looks like at one frame, as a line of named fields: the game state, wave, score, wall health, kills,
/// the board's size and tiles, every live enemy's position (rounded to a thousandth of a unit) and whether the defeat
/// card is up. Two runs of the same seed, steps and input give equal digests frame for frame, whether one draws to a
/// window and the other runs headless; <see cref="FirstDifference"/> names the first field where two differ.
/// </summary>
public sealed class MatchDigest
{
    /// <summary>The fields in their order; each value is free of spaces.</summary>
    public static readonly string[] FieldNames = { "state", "wave", "score", "wall", "kills", "board", "tiles", "enemies", "positions", "defeat" };

    readonly string[] _values;

    MatchDigest(long frame, string[] values)
    {
        Frame = frame;
        _values = values;
    }

    /// <summary>The number of frames the host had run when the digest was taken.</summary>
    public long Frame { get; }

    public string this[string field] => _values[Array.IndexOf(FieldNames, field)];

    /// <summary>The match of <paramref name="host"/> now; a host without a match gives the fields as "-".</summary>
    public static MatchDigest Take(GameHost host, long frame)
    {
        var match = MatchContext.Of(host);
        var director = match.Director.Value;
        var spawner = match.Waves.Value;
        var wall = director?.Wall;
        var values = new string[FieldNames.Length];
        values[0] = director != null ? director.GetGameState().ToString() : "-";
        values[1] = spawner != null ? Num(spawner.currentWaveNumber) : "-";
        values[2] = wall != null ? Num(wall.score) : "-";
        values[3] = wall != null ? $"{Num(wall.GetCurrentHealth())}/{Num(wall.maxHealth)}" : "-";
        values[4] = director != null ? Num(director.TotalEnemiesKilled) : "-";
        values[5] = director != null ? $"{Num(director._width)}x{Num(director._height)}" : "-";
        values[6] = director != null ? Tiles(director) : "-";
        var sb = new StringBuilder();
        int enemies = 0;
        if (spawner != null)
            for (int i = 0; i < spawner.currentEnemySize; i++)
            {
                var unit = spawner.enemyUnits[i];
                if (unit == null) continue;
                var p = unit.Transform.Position;
                if (enemies++ > 0) sb.Append(';');
                sb.Append(Coord(p.X)).Append(',').Append(Coord(p.Y));
            }
        values[7] = spawner != null ? Num(enemies) : "-";
        values[8] = enemies > 0 ? sb.ToString() : "-";
        var losePanel = match.Hud.Value?.LosePanel;
        values[9] = losePanel == null ? "-" : losePanel.ActiveInHierarchy ? "shown" : "hidden";
        return new MatchDigest(frame, values);
    }

    static string Tiles(GameManager director)
    {
        var tiles = director.BoardTiles();
        if (tiles.Count == 0) return "-";
        tiles.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return string.Join(';', tiles.Select(t => $"{Num(t.X)},{Num(t.Y)}={Num(t.Value)}"));
    }

    static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string Coord(float v)
    {
        // -0.0004 and 0.0004 both read 0.000: the sign of a rounded zero is noise.
        var s = MathF.Round(v, 3).ToString("0.000", CultureInfo.InvariantCulture);
        return s == "-0.000" ? "0.000" : s;
    }

    /// <summary>One line: the frame, then <c>name=value</c> per field, separated by spaces.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("frame=").Append(Num(Frame));
        for (int i = 0; i < FieldNames.Length; i++) sb.Append(' ').Append(FieldNames[i]).Append('=').Append(_values[i]);
        return sb.ToString();
    }

    /// <summary>Reads a line written by <see cref="ToString"/>.</summary>
    public static MatchDigest Parse(string line)
    {
        var parts = line.Trim().Split(' ');
        if (parts.Length != FieldNames.Length + 1 || !parts[0].StartsWith("frame=", StringComparison.Ordinal)
            || !long.TryParse(parts[0].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            throw new FormatException($"not a match digest: '{Shorten(line)}'");
        var values = new string[FieldNames.Length];
        for (int i = 0; i < FieldNames.Length; i++)
        {
            var prefix = FieldNames[i] + "=";
            if (!parts[i + 1].StartsWith(prefix, StringComparison.Ordinal)) throw new FormatException($"not a match digest: '{Shorten(line)}'");
            values[i] = parts[i + 1][prefix.Length..];
        }
        return new MatchDigest(frame, values);
    }

    /// <summary>
    /// Where two series of digests (one per sampled frame, in order) first part: null when they agree over the
    /// frames both have; else the frame, the field and both values.
    /// </summary>
    public static string? FirstDifference(IReadOnlyList<MatchDigest> expected, IReadOnlyList<MatchDigest> actual, double secondsPerFrame)
    {
        int n = Math.Min(expected.Count, actual.Count);
        for (int i = 0; i < n; i++)
        {
            var a = expected[i];
            var b = actual[i];
            if (a.Frame != b.Frame) return $"sample {i}: taken at frame {a.Frame} and at frame {b.Frame}";
            for (int f = 0; f < FieldNames.Length; f++)
                if (a._values[f] != b._values[f])
                    return string.Create(CultureInfo.InvariantCulture,
                        $"second {a.Frame * secondsPerFrame:0.##} (frame {a.Frame}): {FieldNames[f]} differs: '{Shorten(a._values[f])}' against '{Shorten(b._values[f])}'");
        }
        return null;
    }

    static string Shorten(string s) => s.Length <= 160 ? s : s[..157] + "...";
}

/// <summary>Takes a <see cref="MatchDigest"/> of a host every so many frames and keeps or writes the lines.</summary>
public sealed class MatchDigestLog
{
    readonly GameHost _host;
    readonly int _every;
    readonly TextWriter? _writer;

    /// <param name="every">Frames between two digests (60 at 1/60 s frames: one a second).</param>
    public MatchDigestLog(GameHost host, int every, TextWriter? writer = null)
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "at least one frame between digests");
        _host = host;
        _every = every;
        _writer = writer;
    }

    public List<MatchDigest> Digests { get; } = new();

    /// <summary>Frames between two digests for a fixed frame time: one digest a second of game time.</summary>
    public static int EverySecond(float frameTime) => Math.Max(1, (int)Math.Round(1.0 / frameTime));

    /// <summary>Called after each frame with the number of frames run so far.</summary>
    public void AfterFrame(long framesRun)
    {
        if (framesRun % _every != 0) return;
        var digest = MatchDigest.Take(_host, framesRun);
        Digests.Add(digest);
        if (_writer is not null)
        {
            _writer.WriteLine(digest.ToString());
            _writer.Flush();
        }
    }
}
