/*
 * Polls the wave spawner every frame and rewrites the two labels only when their numbers change,
 * asking GameManager for the spawner while none is set.
 */
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The wave number and the enemies the started waves still hold.</summary>
public sealed class WaveCanvasController : Behaviour
{
    public Label? waveText;
    public Label? EnemyRemainingText;
    public WaveSpawner? waveSpawner;

    /// <summary>
    /// Starting at int.MinValue makes the first number read, even 0, count as a change and get
    /// written.
    /// </summary>
    int _wave = int.MinValue, _left = int.MinValue;

    protected override void Update()
    {
        if (waveSpawner == null) waveSpawner = GameManager.Instance?.waveSpawner;
        var spawner = waveSpawner;
        if (spawner == null) return;
        int wave = spawner.currentWaveNumber + 1;
        if (waveText != null && wave != _wave)
        {
            _wave = wave;
            waveText.Text = "Wave: " + wave;
        }
        int left = spawner.currentWaveEnemy;
        if (EnemyRemainingText != null && left != _left)
        {
            _left = left;
            EnemyRemainingText.Text = "x" + left;
        }
    }
}
