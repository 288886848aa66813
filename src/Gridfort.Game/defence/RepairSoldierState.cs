/*
 * Names the states RepairSoldier.Update switches on; their numeric order isn't the order visited.
 */
namespace Gridfort;

public enum RepairSoldierState
{
    Spawning = 0,
    Idle = 1,
    Moving = 2,
    Repairing = 3,
    Recovering = 4,
    Charging = 5,
    MovingToRepairLocation = 6,
}
