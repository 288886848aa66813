using System.Collections.Concurrent;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort.Art;

/// <summary>
/// Every sprite of the game by name. Sprites are created on first use and carry their recipe; the window backend
/// bakes them into its atlas when they are first drawn. World sprites use 100 pixels per unit: a board cell is one
/// unit, so a board of N cells is N units across.
/// </summary>
public static class GameArt
{
    public const float PixelsPerUnit = BoardArt.PixelsPerUnit;
    public const int MinTileValue = 2;
    public const int MaxTileValue = TileArt.MaxValue;
    public static readonly int[] BoardSizes = { 4, 5, 6 };

    /// <summary>Frame names per enemy animation state, in play order.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> EnemyStates = new Dictionary<string, string[]>
    {
        ["idle"] = new[] { "idle0", "idle1" },
        ["move"] = new[] { "move0", "move1", "move2", "move3" },
        ["attack"] = new[] { "attack0", "attack1" },
        ["charge"] = new[] { "charge0", "charge1" },
    };

    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe, float ppu = PixelsPerUnit, Vector2? pivot = null, Vector4 border = default) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, ppu, pivot) { Border = border });

    static Vector4 Slice(float all) => new(all, all, all, all);

    // ---- world -----------------------------------------------------------------------------------------------

    /// <summary>The dark battlefield, 9 by 16 units (a portrait screen's worth).</summary>
    public static Sprite Background => Get("bg.battlefield", 540, 960, BoardArt.Battlefield, 60f);

    /// <summary>The stone courtyard with one slot per cell, centred on the board's centre.</summary>
    public static Sprite Board(int boardSize) =>
        Get($"board.{CheckBoard(boardSize)}", BoardArt.BoardPixels(boardSize), BoardArt.BoardPixels(boardSize), c => BoardArt.Courtyard(c, boardSize));

    /// <summary>The fortress wall framing a board of the given size (centre transparent), centred on the board's centre.</summary>
    public static Sprite Wall(int boardSize) =>
        Get($"wall.{CheckBoard(boardSize)}", BoardArt.WallPixels(boardSize), BoardArt.WallPixels(boardSize), c => BoardArt.Wall(c, boardSize));

    /// <summary>
    /// The wall of a board of the given size drawn to a collider: its outer face spans <paramref name="outerFace"/>
    /// world units (the collider's size times the wall's scale), the courtyard opening stays the board's.
    /// </summary>
    public static Sprite FittedWall(int boardSize, Vector2 outerFace)
    {
        int w = Math.Max(BoardArt.BoardPixels(boardSize) + 8, (int)MathF.Round(outerFace.X * PixelsPerUnit));
        int h = Math.Max(BoardArt.BoardPixels(boardSize) + 8, (int)MathF.Round(outerFace.Y * PixelsPerUnit));
        int pad = BoardArt.TowerOverhang * 2;
        return Get($"wall.{CheckBoard(boardSize)}.{w}x{h}", w + pad, h + pad, c => BoardArt.Wall(c, boardSize, w, h));
    }

    /// <summary>The tower tile of a value (a power of two from 2 to <see cref="MaxTileValue"/>; others clamp to the nearest).</summary>
    public static Sprite Tile(int value)
    {
        int v = NormaliseTile(value);
        return Get($"tile.{v}", TileArt.Size, TileArt.Size, c => TileArt.Draw(c, v));
    }

    /// <summary>A tile's number alone, the same size and place as on <see cref="Tile"/>, to draw above what covers it.</summary>
    public static Sprite TileNumber(int value)
    {
        int v = NormaliseTile(value);
        return Get($"tile.{v}.number", TileArt.Size, TileArt.Size, c => TileArt.DrawNumber(c, v));
    }

    /// <summary>The number sprite for a tile sprite ("tile.64" gives "tile.64.number"), or null for any other sprite.</summary>
    public static Sprite? NumberOf(Sprite tile)
    {
        const string prefix = "tile.";
        var name = tile.Name;
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v)
            ? TileNumber(v) : null;
    }

    /// <summary>The tile's face colour, for effects that match a tile.</summary>
    public static Color TileColor(int value) => TileArt.FaceColor(NormaliseTile(value));

    public static Sprite Enemy(EnemyLook look, string frame)
    {
        var pose = Array.Find(EnemyArt.Frames, f => f.Name == frame);
        if (pose.Name is null) throw new ArgumentException($"unknown enemy frame '{frame}'", nameof(frame));
        var kind = (EnemyArt.Kind)look;
        int size = EnemyArt.SizeOf(kind);
        return Get($"enemy.{look.ToString().ToLowerInvariant()}.{frame}", size, size, c => EnemyArt.Draw(c, kind, pose.Pose));
    }

    /// <summary>The frames of one animation state ("idle", "move", "attack", "charge").</summary>
    public static Sprite[] EnemyFrames(EnemyLook look, string state) =>
        EnemyStates.TryGetValue(state, out var names) ? names.Select(n => Enemy(look, n)).ToArray()
            : throw new ArgumentException($"unknown enemy state '{state}'", nameof(state));

    /// <summary>A repair soldier's frame ("idle0", "move2", "attack1"...).</summary>
    public static Sprite Soldier(string frame)
    {
        var pose = Array.Find(SoldierArt.Frames, f => f.Name == frame);
        if (pose.Name is null) throw new ArgumentException($"unknown soldier frame '{frame}'", nameof(frame));
        return Get($"soldier.{frame}", SoldierArt.Size, SoldierArt.Size, c => SoldierArt.Draw(c, pose.Pose));
    }

    /// <summary>The frames of one soldier animation state ("idle", "move", "attack").</summary>
    public static Sprite[] SoldierFrames(string state) =>
        SoldierArt.Frames.Where(f => f.Name.StartsWith(state, StringComparison.Ordinal)).Select(f => Soldier(f.Name)).ToArray();

    // ---- effects ---------------------------------------------------------------------------------------------

    public static Sprite Bullet => Get("fx.bullet", 28, 28, c => EffectArt.Bullet(c, Color.Hex("#FFD45A"), Color.Hex("#FF9A2A")));
    public static Sprite FireBullet => Get("fx.bullet.fire", 32, 32, c => EffectArt.Bullet(c, Color.Hex("#FF6A2A"), Color.Hex("#E8301A")));
    public static Sprite IceBullet => Get("fx.bullet.ice", 32, 32, c => EffectArt.Bullet(c, Color.Hex("#8FE8FF"), Color.Hex("#2A9AE8")));
    public static Sprite MuzzleFlash => Get("fx.muzzle", 56, 56, EffectArt.Muzzle);
    public static Sprite Impact => Get("fx.impact", 56, 56, EffectArt.Impact);
    public static Sprite MergeBurst => Get("fx.merge", 160, 160, EffectArt.MergeBurst);
    public static Sprite[] Fire => new[] { 0, 1, 2 }.Select(i => Get($"fx.fire{i}", 56, 72, c => EffectArt.Fire(c, i))).ToArray();
    public static Sprite Smoke => Get("fx.smoke", 72, 72, EffectArt.Smoke);
    public static Sprite Mist => Get("fx.mist", 160, 160, EffectArt.Mist);
    public static Sprite LevelUpRing => Get("fx.levelup", 220, 220, EffectArt.LevelUpRing);
    public static Sprite[] Explosion => new[] { 0, 1, 2, 3 }.Select(i => Get($"fx.explosion{i}", 144, 144, c => EffectArt.Explosion(c, i))).ToArray();

    /// <summary>A soft white dot for particles (tint it).</summary>
    public static Sprite Spark => Get("fx.spark", 20, 20, EffectArt.Spark);

    /// <summary>A white ring for shock waves and the nova (tint and scale it).</summary>
    public static Sprite Ring => Get("fx.ring", 128, 128, EffectArt.Ring);
    public static Sprite Orb => Get("fx.orb", 48, 48, EffectArt.Orb);
    public static Sprite Meteor => Get("fx.meteor", 72, 72, EffectArt.Meteor);
    public static Sprite Tornado => Get("fx.tornado", 88, 112, EffectArt.Tornado);

    // ---- interface (sliced parts keep their corners at any size) ----------------------------------------------

    public static Sprite Panel => Get("ui.panel", 128, 128, UiArt.Panel, border: Slice(40));
    public static Sprite PanelLight => Get("ui.panel.light", 128, 128, UiArt.PanelLight, border: Slice(36));
    public static Sprite ButtonGreen => Get("ui.button.green", 160, 84, c => UiArt.Button(c, Color.Hex("#5DBB4A")), border: Slice(32));
    public static Sprite ButtonOrange => Get("ui.button.orange", 160, 84, c => UiArt.Button(c, Color.Hex("#F29A2E")), border: Slice(32));
    public static Sprite ButtonBlue => Get("ui.button.blue", 160, 84, c => UiArt.Button(c, Color.Hex("#3E8EE0")), border: Slice(32));
    public static Sprite ButtonRed => Get("ui.button.red", 160, 84, c => UiArt.Button(c, Color.Hex("#E0493E")), border: Slice(32));
    public static Sprite BarBackground => Get("ui.bar.bg", 96, 32, UiArt.BarBackground, border: Slice(15));
    public static Sprite BarFill => Get("ui.bar.fill", 96, 32, c => UiArt.BarFill(c, Color.Hex("#E8E8E8")), border: Slice(15));
    public static Sprite BarHealth => Get("ui.bar.health", 96, 32, c => UiArt.BarFill(c, Color.Hex("#E8443A")), border: Slice(15));
    public static Sprite BarExperience => Get("ui.bar.xp", 96, 32, c => UiArt.BarFill(c, Color.Hex("#3FB7F0")), border: Slice(15));

    /// <summary>A plain white rounded rectangle (tint it) for simple panels and highlights.</summary>
    public static Sprite Rounded => Get("ui.rounded", 64, 64, UiArt.RoundedWhite, border: Slice(24));
    /// <summary>The keyboard and gamepad focus ring (white, tinted by the focus system), sliced to fit any control.</summary>
    public static Sprite FocusRing => Get("ui.focus", 96, 96, UiArt.FocusRing, border: Slice(42));
    public static Sprite Coin => Get("icon.coin", 64, 64, UiArt.Coin);
    public static Sprite Hammer => Get("icon.hammer", 64, 64, UiArt.Hammer);
    public static Sprite Pause => Get("icon.pause", 64, 64, UiArt.Pause);
    public static Sprite Close => Get("icon.close", 64, 64, UiArt.Close);
    public static Sprite Star => Get("icon.star", 64, 64, UiArt.StarIcon);
    public static Sprite Heart => Get("icon.heart", 64, 64, UiArt.Heart);

    /// <summary>An achievement picture by its content name ("kill.3", "skill.fire", "Tavimor"; see <see cref="AchievementArt.Icons"/>).</summary>
    public static Sprite AchievementIcon(string name) =>
        AchievementArt.IsIcon(name) ? Get($"achievement.{name}", AchievementArt.IconSize, AchievementArt.IconSize, c => AchievementArt.Draw(c, name))
            : throw new ArgumentException($"unknown achievement picture '{name}'", nameof(name));

    public static Sprite AchievementPopup => Get("ui.achievement.popup", 160, 128, AchievementArt.PopupPlate, border: Slice(44));

    /// <summary>Every sprite of the catalogue, in sheet order.</summary>
    public static IReadOnlyList<Sprite> All
    {
        get
        {
            var list = new List<Sprite> { Background };
            foreach (int n in BoardSizes) list.Add(Board(n));
            foreach (int n in BoardSizes) list.Add(Wall(n));
            for (int v = MinTileValue; v <= MaxTileValue; v *= 2) list.Add(Tile(v));
            for (int v = MinTileValue; v <= MaxTileValue; v *= 2) list.Add(TileNumber(v));
            foreach (var look in Enum.GetValues<EnemyLook>())
                foreach (var (name, _) in EnemyArt.Frames) list.Add(Enemy(look, name));
            foreach (var (name, _) in SoldierArt.Frames) list.Add(Soldier(name));
            list.AddRange(new[] { Bullet, FireBullet, IceBullet, MuzzleFlash, Impact, MergeBurst });
            list.AddRange(Fire);
            list.AddRange(new[] { Smoke, Mist, LevelUpRing });
            list.AddRange(Explosion);
            list.AddRange(new[] { Spark, Ring, Orb, Meteor, Tornado });
            list.AddRange(new[] { Panel, PanelLight, ButtonGreen, ButtonOrange, ButtonBlue, ButtonRed, BarBackground, BarFill, BarHealth, BarExperience, Rounded, FocusRing });
            list.AddRange(new[] { Coin, Hammer, Pause, Close, Star, Heart });
            list.AddRange(SkillArt.All);
            list.AddRange(ShopArt.All);
            list.AddRange(HudArt.All);
            list.Add(AchievementPopup);
            foreach (var name in AchievementArt.Icons) list.Add(AchievementIcon(name));
            list.AddRange(ArtifactArt.All);
            return list;
        }
    }

    /// <summary>A catalogue sprite by name (e.g. "tile.64", "enemy.brute.move2"), or null when there is none.</summary>
    public static Sprite? Find(string name)
    {
        if (s_cache.TryGetValue(name, out var s)) return s;
        return All.FirstOrDefault(x => x.Name == name);
    }

    static int CheckBoard(int n) =>
        n is >= 4 and <= 6 ? n : throw new ArgumentOutOfRangeException(nameof(n), n, "board sizes are 4, 5 and 6");

    static int NormaliseTile(int value)
    {
        int v = MinTileValue;
        while (v < value && v < MaxTileValue) v *= 2;
        return v;
    }
}
