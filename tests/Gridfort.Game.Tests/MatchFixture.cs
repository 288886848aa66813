using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;

namespace Gridfort.Tests;

/// <summary>A headless match: the real match scene on a fresh host, with helpers to set the board up.</summary>
public sealed class MatchFixture : IDisposable
{
    /// <param name="content">A content folder of the test's own in place of the shipped one.</param>
    public MatchFixture(int seed = 7, bool withWaves = false, bool towers = true, string? content = null)
    {
        H = new TestHarness(seed);
        if (content is not null) Content.ContentLoader.UseDirectory(H.Host, content);
        GameScenes.Register(H.Scenes);
        H.StartScene(MatchScene.Index);
        if (!withWaves) Spawner.Enabled = false;
        if (!towers) Director.towerShootSystem!.SetActive(false);
        H.RunFrames(2);
    }

    public TestHarness H { get; }
    /// <summary>This match's context (each fixture has a host of its own).</summary>
    public MatchContext Match => MatchContext.Of(H.Host);

    public GameManager Director => Match.Director.Value!;
    public Player Wall => Director.Wall!;
    public WaveSpawner Spawner => H.FindObject<WaveSpawner>(includeInactive: true)!;

    /// <summary>Empties the board and puts tiles where given: (x, y, value).</summary>
    public void SetBoard(params (int X, int Y, int Value)[] tiles)
    {
        foreach (var b in Director.blocks.ToArray()) Director.RemoveBlock(b);
        foreach (var n in Director._nodes) n.OccupiedBlock = null;
        foreach (var (x, y, v) in tiles) Director.SpawnBlock(Director.GetNodeAtPosition(new Vector2(x, y))!, v, false);
        H.RunFrame();
    }

    /// <summary>The value at a cell, 0 for none.</summary>
    public int At(int x, int y) => Director.GetNodeAtPosition(new Vector2(x, y))?.OccupiedBlock?.Value ?? 0;

    public void ShiftAndSettle(Vector2 dir)
    {
        Director.Shift(dir);
        H.RunUntil(() => Director.GetGameState() == GameState.WaitingInput, 200);
        H.RunFrame();
    }

    public void Dispose()
    {
        H.Dispose();
    }
}
