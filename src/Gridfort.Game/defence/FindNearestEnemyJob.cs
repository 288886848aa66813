using System.Numerics;
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>Per tower: the index of the nearest enemy record (ties to the lowest index), or -1.</summary>
public struct FindNearestEnemyJob : IJobParallelFor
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
}
