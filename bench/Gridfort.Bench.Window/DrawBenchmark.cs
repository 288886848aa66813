/*
 * Times how fast the real window draws 2,000 sprites and 40 text labels. Run registers Build as
 * scene 0, starts it, lets the warm-up frames pass and divides the measured frame count by the
 * elapsed time. Build places the still background, board, wall and tiles, then fills the remaining
 * count with enemies and shots. Drift moves those each frame and turns them round at the edges of
 * the camera's view.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Raylib;
using Gridfort.Engine.Rendering;

namespace Gridfort.Bench.Window;

/// <summary>
/// Frames per second for 2,000 moving sprites and 40 text labels drawn uncapped in the real window, at the scale of a
/// late match (the 6×6 board's camera): the board's tiles, enemies of the three kinds, bullets and sparks, a tenth of
/// them flashing. Prints one line, <c>draw.sprites2000.fps: N fps</c>.
/// </summary>
static class DrawBenchmark
{
    const int Sprites = 2000, Labels = 40, WarmupFrames = 30, MeasuredFrames = 300;
    const float CameraSize = 8f;

    public static int Run(GameHost host, RaylibWindow window)
    {
        host.Scenes.Register(0, "bench-draw", _ => Build());
        host.StartScene(0);
        window.Run(WarmupFrames);
        var watch = Stopwatch.StartNew();
        // Run takes a running total of frames, not a number to add, so this call draws the 300
        // frames after the 30 warm-up ones.
        window.Run(WarmupFrames + MeasuredFrames);
        double fps = MeasuredFrames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"draw.sprites2000.fps: {fps.ToString("0", CultureInfo.InvariantCulture)} fps");
        return 0;
    }

    static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(2.5f, 2.5f, -10);
        cam.AddComponent<Camera>().OrthographicSize = CameraSize;
        // Half the view's width at a 540:960 aspect: 8 * 540 / 960 = 4.5, the limit at which Drift
        // turns.
        float halfW = CameraSize * 540f / 960f;
        // The fixed seed repeats the same positions and velocities, so runs can be compared.
        var rng = new Random(7);
        Add(GameArt.Background, new Vector2(2.5f, 2.5f), 0, scale: 1.8f);
        Add(GameArt.Board(6), new Vector2(2.5f, 2.5f), 1);
        Add(GameArt.Wall(6), new Vector2(2.5f, 2.5f), 2);
        // The three sprites above count towards the 2,000; with the 36 tiles that leaves 1,961
        // moving ones.
        int made = 3;
        // Values go from 2 to 2048 and start again after eleven tiles: tile 13 shows 8 at column
        // 1, row 2.
        for (int i = 0; i < 36; i++, made++) Add(GameArt.Tile(2 << (i % 11)), new Vector2(i % 6, i / 6), 3);
        var enemies = Enum.GetValues<EnemyLook>().SelectMany(l => GameArt.EnemyFrames(l, "move")).ToArray();
        var shots = new[] { GameArt.Bullet, GameArt.FireBullet, GameArt.IceBullet, GameArt.Spark, GameArt.Impact };
        for (int i = 0; made < Sprites; i++, made++)
        {
            bool enemy = i % 2 == 0;
            var at = new Vector2(2.5f + (rng.NextSingle() * 2f - 1f) * halfW, 2.5f + (rng.NextSingle() * 2f - 1f) * CameraSize);
            var go = Add(enemy ? enemies[i % enemies.Length] : shots[i % shots.Length], at, enemy ? 4 : 5, enemy ? BlendMode.Alpha : BlendMode.Additive);
            var r = go.GetComponent<SpriteRenderer>()!;
            // Multiples of ten are even, so only enemies flash.
            if (i % 10 == 0) { r.FlashColor = Color.White; r.FlashAmount = 0.5f; }
            go.AddComponent<Drift>().Velocity = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * (enemy ? 1f : 4f);
        }
        for (int i = 0; i < Labels; i++)
        {
            var go = new GameObject("label " + i);
            // Four columns by ten rows: label 39 lands at x 6.6, y 9.4.
            go.Transform.Position = new Vector3(-1.5f + (i % 4) * 2.7f, -5f + (i / 4) * 1.6f, 0);
            var t = go.AddComponent<TextRenderer>();
            t.Text = $"Wave {i + 1}: {1250 * (i + 1):N0}";
            t.FontSize = 0.32f;
            t.SortingOrder = 10;
        }
    }

    static GameObject Add(Sprite sprite, Vector2 at, int order, BlendMode blend = BlendMode.Alpha, float scale = 1f)
    {
        var go = new GameObject(sprite.Name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Blend = blend;
        return go;
    }

    sealed class Drift : Behaviour
    {
        public Vector2 Velocity;

        protected override void Update()
        {
            var p = Transform.Position;
            p += new Vector3(Velocity * Time.DeltaTime, 0);
            // The step past the edge is kept and only the velocity turns, so the sprite heads back
            // from the next frame.
            if (MathF.Abs(p.X - 2.5f) > 4.5f) Velocity.X = -Velocity.X;
            if (MathF.Abs(p.Y - 2.5f) > 8f) Velocity.Y = -Velocity.Y;
            Transform.Position = p;
        }
    }
}
