/*
 * Selects how Projectile.FixedUpdate moves a shot; NoMovement leaves its position alone.
 */
namespace Gridfort;

public enum MovePattern
{
    Straight = 0,
    MoveToPoint = 1,
    NoMovement = 2,
}
