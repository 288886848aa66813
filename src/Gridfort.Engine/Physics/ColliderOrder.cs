namespace Gridfort.Engine.Physics;

/// <summary>Query results come out in creation order.</summary>
internal static class ColliderOrder
{
    public static readonly Comparison<Collider2D> Comparison = (x, y) => x.InstanceId.CompareTo(y.InstanceId);
}
