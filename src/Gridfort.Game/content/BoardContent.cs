using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The match board's configured values.</summary>
public sealed class BoardContent
{
    [JsonProperty("tiles", Required = Required.Always)] public List<TileRow> Tiles = new();
    [JsonProperty("requiredExp")] public int RequiredExp = 300;
    [JsonProperty("hammerCount")] public int HammerCount = 1;
    [JsonProperty("travelTime")] public float TravelTime = 0.2f;

    /// <summary>Tiles placed by the first spawn step of a match, and by every later one.</summary>
    [JsonProperty("firstSpawnTiles")] public int FirstSpawnTiles = 2;
    [JsonProperty("spawnTiles")] public int SpawnTiles = 1;

    /// <summary>A new tile is a 4 when a uniform draw in [0, 1] is above this, else a 2.</summary>
    [JsonProperty("fourAbove")] public float FourAbove = 0.8f;

    /// <summary>The end-of-match gold is the score divided by this (whole numbers), times the gold multiplier.</summary>
    [JsonProperty("goldDivisor")] public int GoldDivisor = 2;

    [JsonProperty("wall")] public WallContent Wall = new();

    public const string FileName = "board.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static BoardContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static BoardContent Load(string directory) => ContentLoader.Load<BoardContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static BoardContent Shipped() => ContentLoader.Shipped<BoardContent>(FileName, Validate);

    /// <summary>Checks what the board relies on: ascending doubling values from 2, sane numbers.</summary>
    public static void Validate(BoardContent c)
    {
        if (c.Tiles.Count < 2) throw new ContentException("$.tiles", "needs at least two rows");
        for (int i = 0; i < c.Tiles.Count; i++)
        {
            int expected = 2 << i;
            if (c.Tiles[i].Value != expected)
                throw new ContentException($"$.tiles[{i}].value", $"is {c.Tiles[i].Value}, expected {expected} (rows double from 2)");
        }
        if (c.RequiredExp <= 0) throw new ContentException("$.requiredExp", "must be positive");
        if (c.HammerCount < 0) throw new ContentException("$.hammerCount", "must not be negative");
        if (!(c.TravelTime > 0 && c.TravelTime < 5)) throw new ContentException("$.travelTime", "must be between 0 and 5 seconds");
        if (c.FirstSpawnTiles < 1 || c.FirstSpawnTiles > 16) throw new ContentException("$.firstSpawnTiles", "must be between 1 and 16");
        if (c.SpawnTiles < 0 || c.SpawnTiles > 16) throw new ContentException("$.spawnTiles", "must be between 0 and 16");
        if (!(c.FourAbove >= 0 && c.FourAbove <= 1)) throw new ContentException("$.fourAbove", "must be between 0 and 1");
        if (c.GoldDivisor < 1) throw new ContentException("$.goldDivisor", "must be at least 1");
        if (!(c.Wall.BaseScale > 0)) throw new ContentException("$.wall.baseScale", "must be positive");
        if (!(c.Wall.GrownColliderWidth > 0) || !(c.Wall.GrownColliderHeight > 0))
            throw new ContentException("$.wall.grownColliderWidth", "the grown collider must have a positive size");
        // A file that leaves the markers out keeps the shipped ones (the shipped file always has them).
        if (c.Wall.Markers.Count == 0) c.Wall.Markers = Shipped().Wall.Markers;
        if (c.Wall.FireMarkers < 0 || c.Wall.FireMarkers > c.Wall.Markers.Count)
            throw new ContentException("$.wall.fireMarkers", $"must be between 0 and the {c.Wall.Markers.Count} markers");
    }
}
