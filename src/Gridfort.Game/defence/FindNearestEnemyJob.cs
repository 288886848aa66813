using System.Numerics;
using System.Runtime.Intrinsics;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>Per tower: the index of the nearest enemy record (ties to the lowest index), or -1.</summary>
public struct FindNearestEnemyJob : IJobParallelForRange
{
    public TowerData[] towerData;
    public LiteEnemyData[] liteEnemyData;
    public int liteEnemyDataSize;
    public int[] nearestEnemyIndex;

    public void Execute(int index)
    {
        var p = towerData[index].position;
        float best = float.PositiveInfinity;
        int result = -1;
        for (int j = 0; j < liteEnemyDataSize; j++)
        {
            float s = Vector2.DistanceSquared(liteEnemyData[j].position, p);
            if (s < best)
            {
                best = s;
                result = j;
            }
        }
        nearestEnemyIndex[index] = result;
    }

    /// <summary>
    /// Four towers per pass over the enemy records, one in each lane of a vector: the same subtractions, products and
    /// sums as <see cref="Execute"/>, in the same order, so every tower gets exactly the result it gets alone.
    /// </summary>
    public void ExecuteRange(int start, int end)
    {
        int i = start;
        for (; i + 4 <= end; i += 4) Nearest4(i);
        for (; i < end; i++) Execute(i);
    }

    void Nearest4(int i)
    {
        var towers = towerData;
        var px = Vector128.Create(towers[i].position.X, towers[i + 1].position.X, towers[i + 2].position.X, towers[i + 3].position.X);
        var py = Vector128.Create(towers[i].position.Y, towers[i + 1].position.Y, towers[i + 2].position.Y, towers[i + 3].position.Y);
        var best = Vector128.Create(float.PositiveInfinity);
        var result = Vector128.Create(-1);
        var records = liteEnemyData;
        for (int j = 0; j < liteEnemyDataSize; j++)
        {
            var e = records[j].position;
            var dx = Vector128.Create(e.X) - px;
            var dy = Vector128.Create(e.Y) - py;
            var s = dx * dx + dy * dy;
            var closer = Vector128.LessThan(s, best);
            best = Vector128.ConditionalSelect(closer, s, best);
            result = Vector128.ConditionalSelect(closer.AsInt32(), Vector128.Create(j), result);
        }
        nearestEnemyIndex[i] = result.GetElement(0);
        nearestEnemyIndex[i + 1] = result.GetElement(1);
        nearestEnemyIndex[i + 2] = result.GetElement(2);
        nearestEnemyIndex[i + 3] = result.GetElement(3);
    }
}
