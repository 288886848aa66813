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

    /// <summary>
    /// The records' positions packed side by side, when the caller keeps them: the search then reads 8 bytes an enemy
    /// instead of a whole record, which is what every worker taking a batch would otherwise pull across from the
    /// thread that wrote the records. Null searches the records themselves; both give the same answers.
    /// </summary>
    public Vector2[]? liteEnemyPositions;

    interface IPositions { Vector2 At(int j); }

    readonly struct InRecords(LiteEnemyData[] records) : IPositions
    {
        public Vector2 At(int j) => records[j].position;
    }

    readonly struct Packed(Vector2[] positions) : IPositions
    {
        public Vector2 At(int j) => positions[j];
    }

    public void Execute(int index)
    {
        var p = towerData[index].position;
        nearestEnemyIndex[index] = liteEnemyPositions is { } packed
            ? Nearest(p, new Packed(packed), liteEnemyDataSize)
            : Nearest(p, new InRecords(liteEnemyData), liteEnemyDataSize);
    }

    static int Nearest<T>(Vector2 p, T positions, int count) where T : struct, IPositions
    {
        float best = float.PositiveInfinity;
        int result = -1;
        for (int j = 0; j < count; j++)
        {
            float s = Vector2.DistanceSquared(positions.At(j), p);
            if (s < best)
            {
                best = s;
                result = j;
            }
        }
        return result;
    }

    /// <summary>
    /// Four towers per pass over the enemies, one in each lane of a vector: the same subtractions, products and sums
    /// as <see cref="Execute"/>, in the same order, so every tower gets exactly the result it gets alone.
    /// </summary>
    public void ExecuteRange(int start, int end)
    {
        int i = start;
        for (; i + 4 <= end; i += 4)
        {
            if (liteEnemyPositions is { } packed) Nearest4(i, new Packed(packed));
            else Nearest4(i, new InRecords(liteEnemyData));
        }
        for (; i < end; i++) Execute(i);
    }

    void Nearest4<T>(int i, T positions) where T : struct, IPositions
    {
        var towers = towerData;
        var px = Vector128.Create(towers[i].position.X, towers[i + 1].position.X, towers[i + 2].position.X, towers[i + 3].position.X);
        var py = Vector128.Create(towers[i].position.Y, towers[i + 1].position.Y, towers[i + 2].position.Y, towers[i + 3].position.Y);
        var best = Vector128.Create(float.PositiveInfinity);
        var result = Vector128.Create(-1);
        for (int j = 0; j < liteEnemyDataSize; j++)
        {
            var e = positions.At(j);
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
