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

    /// <summary>
    /// The same fields as <see cref="Take"/>, each as a 64-bit hash of its value, without building the line: cheap
    /// enough to take every few seconds of a recorded match. Two matches in the same state give equal hashes field
    /// for field; <see cref="FieldNames"/> names the field of each entry.
    /// </summary>
    public static void TakeHashes(GameHost host, Span<ulong> into)
    {
        if (into.Length < FieldNames.Length) throw new ArgumentException("one entry per field", nameof(into));
        var match = MatchContext.Of(host);
        var director = match.Director.Value;
        var spawner = match.Waves.Value;
        var wall = director?.Wall;
        const ulong none = 0x2D2D2D2D2D2D2D2DUL; // the "-" of the line
        into[0] = director != null ? Mix(Start, (long)director.GetGameState()) : none;
        into[1] = spawner != null ? Mix(Start, spawner.currentWaveNumber) : none;
        into[2] = wall != null ? Mix(Start, wall.score) : none;
        into[3] = wall != null ? Mix(Mix(Start, wall.GetCurrentHealth()), wall.maxHealth) : none;
        into[4] = director != null ? Mix(Start, director.TotalEnemiesKilled) : none;
        into[5] = director != null ? Mix(Mix(Start, director._width), director._height) : none;
        if (director != null)
        {
            // Order-free: the line sorts the tiles, the hash adds one hash per tile.
            ulong sum = 0;
            int count = 0;
            foreach (var b in director.blocks)
            {
                if (b == null || b.Node == null) continue;
                var p = b.Node.Pos;
                sum += Mix(Mix(Mix(Start, (int)MathF.Round(p.X)), (int)MathF.Round(p.Y)), b.Value);
                count++;
            }
            into[6] = count == 0 ? none : Mix(sum, count);
        }
        else into[6] = none;
        ulong positions = Start;
        int enemies = 0;
        if (spawner != null)
            for (int i = 0; i < spawner.currentEnemySize; i++)
            {
                var unit = spawner.enemyUnits[i];
                if (unit == null) continue;
                var p = unit.Transform.Position;
                positions = Mix(Mix(positions, Thousandths(p.X)), Thousandths(p.Y));
                enemies++;
            }
        into[7] = spawner != null ? Mix(Start, enemies) : none;
        into[8] = enemies > 0 ? positions : none;
        var losePanel = match.Hud.Value?.LosePanel;
        into[9] = losePanel == null ? none : Mix(Start, losePanel.ActiveInHierarchy ? 1 : 0);
    }

    const ulong Start = 14695981039346656037UL;

    static ulong Mix(ulong h, long v)
    {
        // FNV-1a over the eight bytes of the value.
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>A coordinate as the line rounds it, in thousandths (a rounded -0 is 0).</summary>
    static long Thousandths(float v) => (long)Math.Round(MathF.Round(v, 3) * 1000.0);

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
