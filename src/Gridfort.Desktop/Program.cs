using Gridfort.Engine;
using Gridfort.Engine.Hosting;

// Until the window backend lands this runs the engine headless for a few seconds and says what it ran.
using var host = new GameHost();
host.Scenes.Register(0, "start", _ => new GameObject("start"));
host.StartScene(0);
int frames = HeadlessRunner.Run(host, 180);
Console.WriteLine($"Gridfort headless demo: ran scene {host.Scenes.ActiveSceneIndex} for {frames} frames ({host.Time.Time:0.00} s of game time)");
