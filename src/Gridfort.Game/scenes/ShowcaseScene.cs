using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Audio;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;

namespace Gridfort;

/// <summary>
/// A look at the game's pieces together: the battlefield, the 4×4 courtyard in its wall, towers of several values,
/// the three enemy kinds animating outside the wall, a few effects, and a title, counters and a button.
/// </summary>
public static class ShowcaseScene
{
    const int BoardSize = 4;
    static readonly Vector2 Centre = new(BoardSize * 0.5f - 0.5f, BoardSize * 0.5f - 0.5f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(Centre, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        cam.BackgroundColor = Color.Hex("#141C18");

        Sprite("Background", GameArt.Background, Centre, "Background", 0, scale: 1.05f);
        Sprite("Board", GameArt.Board(BoardSize), Centre, "Board", 0);
        Sprite("Wall", GameArt.Wall(BoardSize), Centre, "Board", 10);

        int[,] tiles = { { 2, 4, 0, 8 }, { 16, 0, 32, 2 }, { 64, 128, 0, 256 }, { 0, 512, 1024, 2048 } };
        for (int y = 0; y < BoardSize; y++)
            for (int x = 0; x < BoardSize; x++)
                if (tiles[BoardSize - 1 - y, x] is var v and > 0) Sprite($"Tile {v}", GameArt.Tile(v), new Vector2(x, y), "Units", 0);

        // Enemies pacing outside the wall; the brute flashes as if hit.
        Enemy(EnemyLook.Runner, new Vector2(-1.7f, 0.2f), new Vector2(-1.7f, 3.0f), 1.4f);
        Enemy(EnemyLook.Runner, new Vector2(4.7f, 2.8f), new Vector2(4.7f, -0.1f), 1.6f);
        var brute = Enemy(EnemyLook.Brute, new Vector2(0.2f, 5.1f), new Vector2(2.6f, 5.1f), 0.6f);
        brute.AddComponent<HitFlash>();
        Enemy(EnemyLook.Exploder, new Vector2(3.2f, -2.1f), new Vector2(0.3f, -2.1f), 0.5f, "charge");
        Enemy(EnemyLook.Brute, new Vector2(-0.6f, -2.3f), new Vector2(-0.6f, -2.3f), 0f, "attack");

        // A tower firing at the brute, with its muzzle flash and the shot in flight.
        Sprite("Muzzle", GameArt.MuzzleFlash, new Vector2(1f, 3.4f), "Effects", 0, blend: BlendMode.Additive);
        Sprite("Bullet", GameArt.Bullet, new Vector2(1.2f, 4.1f), "Effects", 1, blend: BlendMode.Additive).AddComponent<Pulse>();
        Sprite("Merge", GameArt.MergeBurst, new Vector2(3f, 0f), "Effects", 0, 0.9f, BlendMode.Additive).AddComponent<Spin>();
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

        // Title, counters and a button.
        Text("Title", "GRIDFORT", new Vector2(Centre.X, 7.05f), 0.78f, Color.Hex("#FFE7A8"), bold: true);
        Text("Subtitle", "Merge the towers. Hold the wall.", new Vector2(Centre.X, 6.35f), 0.3f, Color.Hex("#D8CFBF"));
        Sprite("Coin", GameArt.Coin, new Vector2(-1.6f, 5.75f), "Overlay", 0, 0.55f);
        Text("Gold", "1,250", new Vector2(-0.9f, 5.75f), 0.36f, Color.White, bold: true, align: TextAlign.Left, pivotX: 0f);
        Sprite("Pause", GameArt.Pause, new Vector2(4.6f, 5.75f), "Overlay", 0, 0.6f);
        Sliced("Button", GameArt.ButtonGreen, new Vector2(Centre.X, -3.85f), new Vector2(3.0f, 0.95f));
        Text("Button Label", "PLAY", new Vector2(Centre.X, -3.8f), 0.44f, Color.White, bold: true, order: 1);
        Sliced("Hammer Plate", GameArt.Panel, new Vector2(-1.2f, -3.85f), new Vector2(1.0f, 0.95f));
        Sprite("Hammer", GameArt.Hammer, new Vector2(-1.2f, -3.82f), "Overlay", 1, 0.65f);
        Text("Hammers", "3", new Vector2(-0.85f, -4.15f), 0.28f, Color.White, bold: true, order: 2);

        // Calm music, as the menu will have.
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
    }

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

    static void Sliced(string name, Sprite sprite, Vector2 at, Vector2 size)
    {
        var go = Sprite(name, sprite, at, "Overlay", 0);
        var r = go.GetComponent<SpriteRenderer>()!;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
    }

    static void Text(string name, string text, Vector2 at, float size, Color color, bool bold = false,
        TextAlign align = TextAlign.Center, float pivotX = 0.5f, int order = 5)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = align;
        t.Pivot = new Vector2(pivotX, 0.5f);
        t.SortingLayerName = "Overlay";
        t.SortingOrder = order;
        // A drop shadow keeps text readable on any background.
        var shadow = GameObject.CreateChild(name + " Shadow", go.Transform);
        shadow.Transform.LocalPosition = new Vector3(size * 0.05f, -size * 0.07f, 0f);
        var s = shadow.AddComponent<TextRenderer>();
        s.Text = text;
        s.FontSize = size;
        s.Color = new Color(0, 0, 0, 0.6f);
        s.Bold = bold;
        s.Alignment = align;
        s.Pivot = t.Pivot;
        s.SortingLayerName = "Overlay";
        s.SortingOrder = order - 1;
    }

    static GameObject Enemy(EnemyLook look, Vector2 from, Vector2 to, float speed, string state = "move")
    {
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
        float _t;

        protected override void Update()
        {
            if (Frames.Length == 0) return;
            _t += Time.DeltaTime * FramesPerSecond;
            var r = GetComponent<SpriteRenderer>();
            if (r is not null) r.Sprite = Frames[(int)_t % Frames.Length];
        }
    }

    /// <summary>Walks back and forth between two points, facing the way it goes.</summary>
    sealed class Pace : Behaviour
    {
        public Vector2 From, To;
        public float Speed = 1f;
        float _s;
        int _dir = 1;

        protected override void Update()
        {
            float length = Vector2.Distance(From, To);
            if (length < 1e-3f || Speed <= 0f) return;
            _s += _dir * Speed * Time.DeltaTime / length;
            if (_s >= 1f) { _s = 1f; _dir = -1; }
            if (_s <= 0f) { _s = 0f; _dir = 1; }
            Transform.Position = new Vector3(Vector2.Lerp(From, To, _s), 0f);
            var r = GetComponent<SpriteRenderer>();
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
            r.FlashAmount = 0.5f + 0.5f * MathF.Cos(_t * 3f);
        }
    }

    sealed class Spin : Behaviour
    {
        protected override void Update() =>
            Transform.Rotation = Mathf.RotationZ(Time.TimeSinceStart * 40f);
    }

    sealed class Pulse : Behaviour
    {
        protected override void Update()
        {
            float k = 1f + 0.15f * MathF.Sin(Time.TimeSinceStart * 20f);
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
