/*
 * Lowers tower charge times in place, each index touching only its own array element.
 */
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>Counts every tower's charge down, never below 0.</summary>
public struct CalculateRemainingChargeTimeJob : IJobParallelFor
{
    public TowerBehaviourData[] towerBehaviourData;
    public float deltaTime;

    public void Execute(int index)
    {
        ref var d = ref towerBehaviourData[index];
        // With 0.25 left and a deltaTime of 0.5, -0.25 becomes 0, so overshoot isn't carried over.
        d.remainingChargeTime = MathF.Max(d.remainingChargeTime - deltaTime, 0f);
    }
}
