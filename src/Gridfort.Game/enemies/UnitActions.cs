using System.Numerics;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>Small steps every walking unit shares: facing along x and short-lived pooled effects.</summary>
internal static class UnitActions
{
    /// <summary>The half turn about the vertical axis that faces art drawn facing left toward the right.</summary>
    public static readonly Quaternion HalfTurn = Mathf.Euler(0, 180, 0);

    /// <summary>
    /// Turns a unit at <paramref name="x"/> toward <paramref name="targetX"/> (art faces left at rotation 0); equal x
    /// changes nothing. Returns true when it turned.
    /// </summary>
    public static bool FaceAlongX(Transform t, float x, float targetX, ref bool isFacingRight)
    {
        if (x > targetX && isFacingRight) isFacingRight = false;
        else if (x < targetX && !isFacingRight) isFacingRight = true;
        else return false;
        t.Rotation = isFacingRight ? HalfTurn : Quaternion.Identity;
        return true;
    }

    /// <summary>Takes an effect from the pool at a point and gives it back after <paramref name="seconds"/>.</summary>
    public static void PooledEffect(GameObject? template, Vector3 at, float seconds)
    {
        var pool = ObjectPooling.Instance;
        if (template != null && pool != null) pool.Release(pool.InstantiatePooledObject(template, at), seconds);
    }
}
