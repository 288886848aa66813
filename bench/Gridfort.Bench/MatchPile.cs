using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;

namespace Gridfort.Bench;

/// <summary>
/// A headless match at its heaviest: a full 6×6 board of towers firing, 2,000 live enemies walking in from rings
/// around the board and piling at the wall. The frame time equals the fixed step, so each frame holds one physics step.
/// Enemies and the wall are made too tough to fall, so the load stays steady while it is measured. The fire and ice
/// bullets are at their top level: every cooldown they load all 36 towers, and their zones burn and freeze the pile.
/// </summary>
internal sealed class MatchPile : IDisposable
{
    public const float Step = 0.02f;
    public const int Enemies = 2000;

    public MatchPile()
    {
        Host = new GameHost();
        Host.Screen.Width = 540;
        Host.Screen.Height = 960;
        GameRandom.InitState(1234);
        GameScenes.Register(Host.Scenes);
        Host.StartScene(MatchScene.Index);
        var spawner = EngineObject.FindObjectOfType<WaveSpawner>()!;
        spawner.Enabled = false;
        // The skill roster is built a fifth of a second into the match.
        for (int i = 0; i < 15 && SkillManager.Instance == null; i++) Host.RunFrame(Step);
        SkillManager.Instance!.MaxBulletSkills();

        var director = GameManager.Instance!;
        director.UpgradeGrid();
        director.UpgradeGrid();
        int value = 2;
        foreach (var node in director._nodes)
        {
            if (node.OccupiedBlock == null) director.SpawnBlock(node, value, false);
            value = value >= 2048 ? 2 : value * 2;
        }
        var wall = director.Wall!;
        wall.maxHealth = int.MaxValue / 2;
        wall.Heal(int.MaxValue / 2);

        var template = MatchTemplates.For(Host).EnemyTemplates["runner"];
        var centre = director.BoardCentre;
        int placed = 0;
        for (float ring = 8f; placed < Enemies; ring += 0.6f)
        {
            int n = (int)(MathF.Tau * ring / 0.6f);
            for (int k = 0; k < n && placed < Enemies; k++)
            {
                float a = k * MathF.Tau / n + ring;
                var pos = new Vector3(centre.X + MathF.Cos(a) * ring, centre.Y + MathF.Sin(a) * ring, 0);
                var unit = EngineObject.Instantiate(template, pos, Quaternion.Identity);
                unit.maxHealth = int.MaxValue / 2;
                spawner.enemyTrans[placed] = unit.Transform;
                spawner.enemyUnits[placed] = unit;
                placed++;
            }
        }
        spawner.currentEnemySize = placed;
        spawner.currentWaveEnemy = placed;
        Physics = PhysicsSystem2D.For(Host);
    }

    public GameHost Host { get; }
    internal PhysicsSystem2D Physics { get; }

    public void Frame() => Host.RunFrame(Step);

    /// <summary>The bare physics step over the same bodies, outside the frame.</summary>
    public void PhysicsStep() => Physics.Step(Step);

    public void Dispose() => Host.Dispose();
}
