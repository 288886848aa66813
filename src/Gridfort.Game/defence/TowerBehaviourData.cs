namespace Gridfort;

/// <summary>A tower's charge countdown as the batch jobs see it.</summary>
public struct TowerBehaviourData
{
    public float remainingChargeTime;
}
