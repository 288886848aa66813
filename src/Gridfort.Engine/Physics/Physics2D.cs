using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Physics;

/// <summary>
/// Queries against the current host's 2D physics and its layer table (the host's settings are in
/// <see cref="Hosting.EngineSettings.Physics"/>). Queries see colliders as
/// they are now (moved transforms and new colliders included), always return results in a deterministic order
/// (collider creation order), and allocate nothing beyond the result unless their name ends in "All".
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask of the "Ignore Raycast" layer.</summary>
    public const int IgnoreRaycastLayer = 1 << PhysicsLayers.IgnoreRaycast;

    /// <summary>What queries test when given no mask: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    static PhysicsSystem2D System => PhysicsSystem2D.For(GameHost.Current);

    static PhysicsLayers Layers => GameHost.Current.Settings.Physics.Layers;

    // ---- layers --------------------------------------------------------------------------------------------

    /// <summary>Makes colliders on the two layers pass through each other (and triggers ignore each other), or not.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Layers.IgnoreCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Layers.Collide(layer1, layer2);

    /// <summary>The layers that colliders on <paramref name="layer"/> meet.</summary>
    public static int GetLayerCollisionMask(int layer) => Layers.CollisionMask(layer);

    // ---- overlap queries -----------------------------------------------------------------------------------

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider whose shape meets the circle (touching
    /// counts), in creation order. Returns the count.
    /// </summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return System.OverlapCircle(point, radius, layerMask, results);
    }

    /// <summary>Fills <paramref name="results"/> with the first colliders meeting the circle, in creation order; returns how many were written.</summary>
    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return System.OverlapCircle(point, radius, layerMask, results);
    }

    /// <summary>The first collider (in creation order) meeting the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        System.OverlapFirst(point, radius, layerMask);

    /// <summary>Every collider meeting the circle, in creation order, as a new array.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        System.OverlapCircle(point, radius, layerMask, list);
        return list.ToArray();
    }

    /// <summary>The first collider (in creation order) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        System.OverlapFirst(point, 0f, layerMask);

    /// <summary>Clears <paramref name="results"/> and fills it with every collider containing the point, in creation order.</summary>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return System.OverlapCircle(point, 0f, layerMask, results);
    }

    /// <summary>Every collider containing the point, in creation order, as a new array.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) => OverlapCircleAll(point, 0f, layerMask);

    // ---- rays ----------------------------------------------------------------------------------------------

    /// <summary>
    /// The first collider along the ray. A ray that starts inside a collider hits it at distance 0; a ray of zero
    /// length or direction is therefore a point test at <paramref name="origin"/>.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, distance, layerMask);

    // ---- colliders -----------------------------------------------------------------------------------------

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public static Vector2 ClosestPoint(Vector2 position, Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.ClosestPoint(position);
    }

    /// <summary>Applies moved transforms and changed colliders now (queries and steps do this on their own).</summary>
    public static void SyncTransforms() => System.SyncForQuery();
}
