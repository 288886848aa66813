using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Scenes;

namespace Gridfort.Simulation;

/// <summary>
/// The crowded match the benchmarks measure: the board grown to 6×6 and full of towers, a wall that cannot fall, and
/// runners that cannot die set on rings around the board, so they walk in and pile at the wall.
/// </summary>
public static class CrowdPile
{
    /// <summary>Builds the pile in a running match whose waves are stopped; returns how many runners were placed.</summary>
    public static int Build(GameHost host, GameManager director, WaveSpawner spawner, int enemies)
    {
        using var scope = host.Enter();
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

        spawner.ReserveLiveList(enemies);
        var template = MatchTemplates.For(host).EnemyTemplates["runner"];
        var centre = director.BoardCentre;
        int placed = 0;
        for (float ring = 8f; placed < enemies; ring += 0.6f)
        {
            int n = (int)(MathF.Tau * ring / 0.6f);
            for (int k = 0; k < n && placed < enemies; k++)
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
        return placed;
    }
}
