using System.Numerics;
using Gridfort.Engine.Hosting;
using nkast.Aether.Physics2D.Dynamics;

namespace Gridfort.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent;
/// without one it is static and follows its transform. Transform scale scales the shape. Configuration changes take
/// effect at the next physics step or query.
/// Contact callbacks go to the enabled behaviours of the collider's object (and of its body's object, when that is a
/// parent), after the physics step. Solid contacts need a dynamic body on one side; triggers report for every pair
/// that is not static on both sides. Colliders on one body never meet.
/// </summary>
public abstract class Collider2D : Component
{
    [Configured] bool _enabled = true;
    [Configured] bool _isTrigger;
    [Configured] Vector2 _offset;
    [Configured] float _friction;
    [Configured] float _bounciness;

    // Runtime state owned by the physics system; never copied by templates.
    internal PhysicsSystem2D? _system;
    internal bool _registered;
    internal bool _dirty;
    internal PhysicsBody? _body;
    internal PhysicsBody? _ownBody;
    internal readonly List<Fixture> _fixtures = new(1);
    internal readonly List<Fixture> _spareFixtures = new(1); // removed at the last detach, for the next build
    internal readonly List<ContactPair> _pairs = new(); // in no particular order: pairs leave by swap-remove
    internal bool _builtTrigger;
    internal bool _onChildTransform;
    internal bool _listedTrigger;
    internal int _transformVersion;
    internal Matrix3x2 _builtRelative;
    internal float _minExtent;
    internal int _queryStamp;
    Action<GameObject>? _layerHandler;

    /// <summary>A disabled collider takes no part in contacts or queries; disabling ends its contacts with exit callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAttached || _destroyed) return;
            if (value && GameObject.ActiveInHierarchy) Register();
            else if (!value) Unregister();
        }
    }

    /// <summary>Triggers report enter and exit but never push; callbacks are OnTriggerEnter2D / OnTriggerExit2D.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Position of the shape's centre in the object's local space (before scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Sliding friction against other colliders (0 = frictionless, the default for top-down units).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            value = MathF.Max(0f, value);
            if (_friction == value) return;
            _friction = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Restitution in 0..1 (0 = no bounce).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_bounciness == value) return;
            _bounciness = value;
            MarkShapeChanged();
        }
    }

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (_registered && !_dirty && _body is not null) return _body.Rigidbody;
            for (var t = Transform; t is not null; t = t.Parent)
                foreach (var c in t.GameObject._components)
                    if (c is Rigidbody2D rb && !rb._destroyed) return rb;
            return null;
        }
    }

    /// <summary>World-space box around the shape; empty at the object's position while the collider is inactive or disabled.</summary>
    public Bounds2D Bounds => _registered ? _system!.GetBounds(this) : new Bounds2D(Position2D(), Vector2.Zero);

    /// <summary>The point of the shape nearest to <paramref name="position"/>: the position itself when inside (or when the collider is inactive).</summary>
    public Vector2 ClosestPoint(Vector2 position) => _registered ? _system!.ClosestPoint(this, position) : position;

    /// <summary>True when the point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point) => _registered && _system!.ColliderContains(this, point);

    /// <summary>True while this collider touches (or, for triggers, overlaps) <paramref name="other"/> as of the last physics step.</summary>
    public bool IsTouching(Collider2D other)
    {
        if (other is null) return false;
        foreach (var p in _pairs)
            if (ReferenceEquals(p.A, other) || ReferenceEquals(p.B, other)) return true;
        return false;
    }

    /// <summary>Describes the shape in local space (offset applied, before scale).</summary>
    internal abstract void BuildShape(ShapeBuilder builder);

    /// <summary>Called by subclasses when a field that shapes the collider changes.</summary>
    internal void MarkShapeChanged()
    {
        if (_registered) _system!.MarkDirty(this);
    }

    Vector2 Position2D()
    {
        if (!IsAttached) return Vector2.Zero;
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && _enabled) Register();
        else if (!active) Unregister();
    }

    protected internal override void OnComponentDestroyed() => Unregister();

    void Register()
    {
        if (_registered || _destroyed || GameObject.IsTemplate) return;
        var system = PhysicsSystem2D.For(GameHost.Current);
        _system = system;
        _layerHandler ??= _ => { if (_registered) _system!.RefreshFilter(this); };
        GameObject.LayerChanged += _layerHandler;
        system.Register(this);
    }

    void Unregister()
    {
        if (!_registered) return;
        if (_layerHandler is not null) GameObject.LayerChanged -= _layerHandler;
        _system!.Unregister(this);
    }
}
