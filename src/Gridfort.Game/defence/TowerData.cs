using System.Numerics;

namespace Gridfort;

/// <summary>One tower as the batch jobs see it.</summary>
public struct TowerData
{
    public Vector2 position;
    public float chargeDuration;
}
