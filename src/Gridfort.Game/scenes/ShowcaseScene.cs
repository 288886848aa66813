/*
 * Fills a scene with a staged, self-running picture of the game, with no match rules behind it.
 * Build places the camera, board, towers, enemies, effects and music, then BuildHud lays the
 * interface over them with fixed texts and amounts. Small helpers (Sprite, Enemy, UiImage, UiText,
 * Bar) create the objects, and the nested behaviours move them afterwards, one Update at a time.
 * The behaviours keep their own timers and share no state, except that Zigzag looks up a runner by
 * its object name.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Audio;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// A look at the game's pieces together: the battlefield, the 4×4 courtyard in its wall, towers of several values,
/// the three enemy kinds animating outside the wall, a few effects, and the interface: title, counters, bars, a hint
/// and buttons. The start and match scenes replace it.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Cells per side. The tile table in Build is written out by hand for this size, so the two
    /// must change together.
    /// </summary>
    const int BoardSize = 4;
    /// <summary>
    /// Tiles stand on whole coordinates 0 to 3, so the middle of the board is 1.5, half a cell less
    /// than BoardSize / 2.
    /// </summary>
    static readonly Vector2 Centre = new(BoardSize * 0.5f - 0.5f, BoardSize * 0.5f - 0.5f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands at z -10, while the sprites are placed at z 0.
        camera.Transform.Position = new Vector3(Centre, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        cam.BackgroundColor = Color.Hex("#141C18");

        Sprite("Background", GameArt.Background, Centre, "Background", 0, scale: 1.05f);
        Sprite("Board", GameArt.Board(BoardSize), Centre, "Board", 0);
        // Same sorting layer as the board but a higher order, so the wall is drawn over the
        // board's edge.
        Sprite("Wall", GameArt.Wall(BoardSize), Centre, "Board", 10);

        // Written as seen on screen, top row first; 0 leaves a cell empty.
        int[,] tiles = { { 2, 4, 0, 8 }, { 16, 0, 32, 2 }, { 64, 128, 0, 256 }, { 0, 512, 1024, 2048 } };
        // World y runs the other way from the table's rows, hence BoardSize - 1 - y: y = 0 reads
        // the last row and puts 512 at (1, 0), while the first row lands at y = 3.
        for (int y = 0; y < BoardSize; y++)
            for (int x = 0; x < BoardSize; x++)
                if (tiles[BoardSize - 1 - y, x] is var v and > 0) Sprite($"Tile {v}", GameArt.Tile(v), new Vector2(x, y), "Units", 0);

        // Enemies pacing outside the wall; the brute flashes as if hit.
        Enemy(EnemyLook.Runner, new Vector2(-1.7f, 0.2f), new Vector2(-1.7f, 3.0f), 1.4f);
        Enemy(EnemyLook.Runner, new Vector2(4.7f, 2.8f), new Vector2(4.7f, -0.1f), 1.6f);
        // Kept in a variable so that the hit flash can be added on top of the frames and the walk
        // that Enemy already gave it.
        var brute = Enemy(EnemyLook.Brute, new Vector2(0.2f, 4.8f), new Vector2(2.6f, 4.8f), 0.6f);
        brute.AddComponent<HitFlash>();
        // Moves with the "charge" frames instead of the default "move" ones.
        Enemy(EnemyLook.Exploder, new Vector2(3.2f, -2.1f), new Vector2(0.3f, -2.1f), 0.5f, "charge");
        // Start and end are the same and the speed is 0, so Pace leaves it standing while its
        // attack frames keep looping.
        Enemy(EnemyLook.Brute, new Vector2(-0.6f, -2.3f), new Vector2(-0.6f, -2.3f), 0f, "attack");

        // A tower firing at the brute, with its muzzle flash and the shot in flight.
        Sprite("Muzzle", GameArt.MuzzleFlash, new Vector2(1f, 3.35f), "Effects", 0, blend: BlendMode.Additive);
        // Pulse overwrites the object's scale each frame, so a scale passed to Sprite here would
        // be lost.
        Sprite("Bullet", GameArt.Bullet, new Vector2(1.2f, 4.1f), "Effects", 1, blend: BlendMode.Additive).AddComponent<Pulse>();
        // Lies on the 2048 tile at (3, 0), where the sparks are also placed. Spin changes only the
        // rotation, so the 0.9 scale stays.
        Sprite("Merge", GameArt.MergeBurst, new Vector2(3f, 0f), "Effects", 0, 0.9f, BlendMode.Additive).AddComponent<Spin>();
        // The first frame shows until FrameCycle takes over with the full set.
        var fire = Sprite("Fire", GameArt.Fire[0], new Vector2(-0.95f, 4.0f), "Effects", 2, 0.8f);
        fire.AddComponent<FrameCycle>().Frames = GameArt.Fire;
        Sprite("Smoke", GameArt.Smoke, new Vector2(-0.8f, 4.45f), "Effects", 1, 0.9f);
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(3f, 0f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Spark;
        ps.Blend = BlendMode.Additive;
        ps.SortingLayerName = "Effects";
        ps.StartColor = Color.Hex("#FFD45A");
        ps.StartSpeed = new MinMax(1.2f, 2.4f);
        ps.StartSize = new MinMax(0.12f, 0.25f);
        ps.StartLifetime = new MinMax(0.4f, 0.8f);
        ps.EmissionRate = 40f;
        ps.Radius = 0.2f;
        ps.EndSizeMultiplier = 0.1f;

        // A lightning arc from a tower to a runner.
        var arc = new GameObject("Lightning").AddComponent<LineRenderer>();
        arc.Blend = BlendMode.Additive;
        arc.SortingLayerName = "Effects";
        arc.Width = 0.07f;
        arc.StartColor = Color.Hex("#BFE8FF");
        arc.EndColor = Color.Hex("#5AB8FF");
        // The line is given no points here; Zigzag supplies them from its first Update. It has to
        // sit on the same object, because that is where it looks for the LineRenderer.
        arc.GameObject.AddComponent<Zigzag>();

        BuildHud();

        // Calm music, as the menu will have.
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.Volume = 0.5f;
        // Comes last, so the clip, loop flag and volume are already set when playback starts.
        music.Play();
    }

    // The interface in canvas pixels (1080×1920 reference): title, a top bar with gold, wave and bars, a hint panel,
    // the hammer and the play button.
    static void BuildHud()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        // Anchors for the top and bottom middle of the canvas. Offsets from the top are negative
        // to go down, and those from the bottom are positive to go up.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        UiText(root, "Title", "GRIDFORT", top, new Vector2(0, -70), new Vector2(900, 140), 118, Color.Hex("#FFE7A8"), bold: true);
        UiText(root, "Subtitle", "Merge the towers. Hold the wall.", top, new Vector2(0, -215), new Vector2(1000, 60), 40, Color.Hex("#D8CFBF"));

        // The coin, texts, pause icon and both bars are children of this panel, so their anchors
        // and offsets are measured from it and they move with it.
        var bar = UiImage(root, "Top Bar", GameArt.Panel, top, new Vector2(0, -290), new Vector2(1020, 150), ImageType.Sliced);
        UiImage(bar, "Coin", GameArt.Coin, new Vector2(0, 0.5f), new Vector2(28, 18), new Vector2(72, 72));
        UiText(bar, "Gold", "1,250", new Vector2(0, 0.5f), new Vector2(115, 18), new Vector2(260, 70), 50, Color.White, bold: true, TextAnchor.MiddleLeft);
        // The colour tag tints only the number; UiText strips it from the shadow copy.
        UiText(bar, "Wave", "WAVE <color=#FFD45A>7</color>", new Vector2(0.5f, 0.5f), new Vector2(30, 22), new Vector2(300, 70), 46, Color.White, bold: true);
        UiImage(bar, "Pause", GameArt.Pause, new Vector2(1, 0.5f), new Vector2(-28, 18), new Vector2(84, 84));
        // Bar adds 60 to the x given here, so the two bars sit at 60 and 560. At 400 wide each,
        // they leave 100 between them for the second icon.
        Bar(bar, "Health", GameArt.BarHealth, new Vector2(0, -38), 0.78f, GameArt.Heart);
        Bar(bar, "Experience", GameArt.BarExperience, new Vector2(500, -38), 0.45f, GameArt.Star);

        // A soft rounded hint under the board, drawn without a sprite and faded by its group.
        var hint = UiImage(root, "Hint", null, bottom, new Vector2(0, 275), new Vector2(640, 84));
        // Cannot be null, since UiImage has just added the Image.
        var hintImage = hint.GetComponent<Image>()!;
        hintImage.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        // Half the panel's height of 84, which makes both ends full half circles.
        hintImage.CornerRadius = 42;
        hint.AddComponent<CanvasGroup>().Alpha = 0.9f;
        UiText(hint, "Hint Text", "Swipe to slide and merge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 70), 40, Color.Hex("#F3EAD8"));

        var hammer = UiImage(root, "Hammer Button", GameArt.Panel, bottom, new Vector2(-370, 80), new Vector2(170, 170), ImageType.Sliced);
        UiImage(hammer, "Hammer", GameArt.Hammer, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(110, 110));
        UiText(hammer, "Count", "3", new Vector2(1, 0), new Vector2(-18, 12), new Vector2(60, 60), 46, Color.White, bold: true, TextAnchor.LowerRight);
        var play = UiImage(root, "Play Button", GameArt.ButtonGreen, bottom, new Vector2(60, 90), new Vector2(520, 160), ImageType.Sliced);
        play.AddComponent<Button>();
        UiText(play, "Label", "PLAY", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(500, 120), 78, Color.White, bold: true);
    }

    /// <summary>
    /// Builds a bar from three images: the background, the fill, and an icon at its left end. The
    /// amount is the filled share, so 0.78 shows 78 percent of the width.
    /// </summary>
    static void Bar(GameObject parent, string name, Sprite fill, Vector2 at, float amount, Sprite icon)
    {
        var back = UiImage(parent, name, GameArt.BarBackground, new Vector2(0, 0.5f), at + new Vector2(60, 0), new Vector2(400, 40), ImageType.Sliced);
        // Inset by 4 on every side: 392 + 2 × 4 = 400 wide and 32 + 2 × 4 = 40 high, matching the
        // background.
        var f = UiImage(back, "Fill", fill, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(392, 32), ImageType.Filled);
        f.GetComponent<Image>()!.FillAmount = amount;
        // The explicit centre pivot puts the icon's middle 48 pixels left of the bar's edge. It is
        // 64 wide, so it ends 16 pixels before the bar.
        UiImage(back, "Icon", icon, new Vector2(0, 0.5f), new Vector2(-48, 0), new Vector2(64, 64), pivot: new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Makes a child with an Image and returns the object, so callers can nest more under it or add
    /// components. A null sprite is allowed, as the hint panel shows.
    /// </summary>
    static GameObject UiImage(GameObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        ImageType type = ImageType.Simple, Vector2? pivot = null)
    {
        var go = GameObject.CreateChild(name, parent.Transform);
        RectTransform.Of(go).Place(anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        // Set for filled images alone, so that FillAmount cuts along the width.
        if (type == ImageType.Filled) image.FillMethod = FillMethod.Horizontal;
        return go;
    }

    /// <summary>
    /// Makes two labels per text, the shadow first and the real one after it, so the shadow lies
    /// behind. The offset grows with the font: size 100 moves the shadow 5 right and 7 down.
    /// </summary>
    static void UiText(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        // A drop shadow keeps text readable on any background.
        foreach (var (suffix, offset, tint) in new[] { (" Shadow", new Vector2(fontSize * 0.05f, -fontSize * 0.07f), new Color(0, 0, 0, 0.6f)), ("", Vector2.Zero, color) })
        {
            var go = GameObject.CreateChild(name + suffix, parent.Transform);
            RectTransform.Of(go).Place(anchor, position + offset, size);
            var label = go.AddComponent<Label>();
            // Colour tags in the shadow would override its dark tint, so they are removed there
            // and kept in the real text.
            label.Text = suffix.Length > 0 ? StripColour(text) : text;
            label.FontSize = fontSize;
            label.Color = tint;
            label.Bold = bold;
            label.Alignment = align;
            label.Wrap = false;
        }
    }

    /// <summary>
    /// Removes opening and closing colour tags and leaves the rest: "WAVE
    /// &lt;color=#FFD45A&gt;7&lt;/color&gt;" becomes "WAVE 7". Other tags pass through untouched.
    /// </summary>
    static string StripColour(string rich) => System.Text.RegularExpressions.Regex.Replace(rich, "</?color[^>]*>", "");

    /// <summary>
    /// Makes a world sprite at z 0. The layer is set apart from the order, which ranks sprites
    /// within that layer.
    /// </summary>
    static GameObject Sprite(string name, Sprite sprite, Vector2 at, string layer, int order, float scale = 1f, BlendMode blend = BlendMode.Alpha)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Blend = blend;
        return go;
    }

    /// <summary>
    /// Combines a sprite, its looping frames and a walk. The state has to be one that
    /// GameArt.EnemyStates knows, because its first entry picks the opening picture.
    /// </summary>
    static GameObject Enemy(EnemyLook look, Vector2 from, Vector2 to, float speed, string state = "move")
    {
        // The object is named after the look, and Zigzag finds its target by the name "Runner", so
        // a change here would send the lightning to its fixed fallback point.
        var go = Sprite(look.ToString(), GameArt.Enemy(look, GameArt.EnemyStates[state][0]), from, "Units", 5);
        go.AddComponent<FrameCycle>().Frames = GameArt.EnemyFrames(look, state);
        var pace = go.AddComponent<Pace>();
        pace.From = from;
        pace.To = to;
        pace.Speed = speed;
        return go;
    }

    /// <summary>Steps a sprite renderer through frames.</summary>
    sealed class FrameCycle : Behaviour
    {
        public Sprite[] Frames = Array.Empty<Sprite>();
        public float FramesPerSecond = 8f;
        /// <summary>
        /// Counts frames, not seconds, because the rate is already multiplied in.
        /// </summary>
        float _t;

        protected override void Update()
        {
            // Guards the remainder below against division by zero while no frames are set.
            if (Frames.Length == 0) return;
            _t += Time.DeltaTime * FramesPerSecond;
            var r = GetComponent<SpriteRenderer>();
            // Drops the fraction and wraps: with 4 frames, a count of 9.5 gives 9 % 4 = 1. At the
            // default rate a frame lasts 0.125 seconds.
            if (r is not null) r.Sprite = Frames[(int)_t % Frames.Length];
        }
    }

    /// <summary>Walks back and forth between two points, facing the way it goes.</summary>
    sealed class Pace : Behaviour
    {
        public Vector2 From, To;
        public float Speed = 1f;
        /// <summary>
        /// Share of the way from From to To, between 0 and 1; _dir is 1 on the way out and -1 on
        /// the way back.
        /// </summary>
        float _s;
        int _dir = 1;

        protected override void Update()
        {
            float length = Vector2.Distance(From, To);
            // Also keeps the division by length below away from zero when both points coincide.
            if (length < 1e-3f || Speed <= 0f) return;
            // Dividing by the length turns speed into world units per second: the brute covers 2.4
            // units at 0.6, so one way takes 4 seconds.
            _s += _dir * Speed * Time.DeltaTime / length;
            // Clamps before turning, so a long frame cannot carry the walker past its end point.
            if (_s >= 1f) { _s = 1f; _dir = -1; }
            if (_s <= 0f) { _s = 0f; _dir = 1; }
            Transform.Position = new Vector3(Vector2.Lerp(From, To, _s), 0f);
            var r = GetComponent<SpriteRenderer>();
            // Flips while the walk heads towards smaller x. The exploder goes from 3.2 to 0.3, so
            // it is flipped on the way out and not on the way back. Runners move straight up and
            // down and are left unflipped.
            if (r is not null && MathF.Abs(To.X - From.X) > 0.01f) r.FlipX = (To.X - From.X) * _dir < 0f;
        }
    }

    /// <summary>A pulsing white flash, as when hit.</summary>
    sealed class HitFlash : Behaviour
    {
        float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            var r = GetComponent<SpriteRenderer>();
            if (r is null) return;
            r.FlashColor = Color.White;
            // Shifts the cosine from -1..1 to 0..1, so the flash starts near full white and
            // repeats about every 2.1 seconds.
            r.FlashAmount = 0.5f + 0.5f * MathF.Cos(_t * 3f);
        }
    }

    /// <summary>A flickering zigzag between a tower and the runner beside the wall.</summary>
    sealed class Zigzag : Behaviour
    {
        /// <summary>
        /// Seven points make six segments; the array is reused for each redraw.
        /// </summary>
        readonly Vector3[] _points = new Vector3[7];
        int _frame;

        protected override void Update()
        {
            // Redraws on the first Update and on every fourth after it, so each shape holds for
            // four frames and the arc flickers instead of blurring.
            if (_frame++ % 4 != 0) return;
            // The cell of the 16 tower, at x 0 and y 2.
            var from = new Vector3(0f, 2f, 0f);
            var runner = GameObject.Find("Runner", false);
            // The end follows the runner as it paces. Without one, the arc goes to a fixed point
            // on the left runner's path.
            var to = runner is not null ? runner.Transform.Position : new Vector3(-1.7f, 1.5f, 0f);
            // The cross product with the z axis gives a direction in the board's plane at right
            // angles to the arc. Normalising it keeps the jitter in world units, whatever the
            // arc's length.
            var side = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitZ));
            for (int i = 0; i < _points.Length; i++)
            {
                float t = i / (float)(_points.Length - 1);
                // The two ends stay exact so the arc touches tower and runner. Between them, a
                // random value from 0 to 1 becomes a shift of -0.175 to 0.175.
                float jitter = i == 0 || i == _points.Length - 1 ? 0f : (GameRandom.Value - 0.5f) * 0.35f;
                _points[i] = Vector3.Lerp(from, to, t) + side * jitter;
            }
            GetComponent<LineRenderer>()!.SetPositions(_points);
        }
    }

    /// <summary>
    /// Sets the angle from the running time instead of adding to it, so a rotation set elsewhere is
    /// overwritten.
    /// </summary>
    sealed class Spin : Behaviour
    {
        protected override void Update() =>
            Transform.Rotation = Mathf.RotationZ(Time.TimeSinceStart * 40f);
    }

    /// <summary>
    /// Swings the scale between 0.85 and 1.15 about three times a second, replacing whatever scale
    /// the object had.
    /// </summary>
    sealed class Pulse : Behaviour
    {
        protected override void Update()
        {
            float k = 1f + 0.15f * MathF.Sin(Time.TimeSinceStart * 20f);
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
