using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are cached and recomputed
/// lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;
    // The local matrix changes only with the local pose; a child of a moving unit recomputes just the product.
    Matrix4x4 _local;
    bool _localDirty = true, _localMoved;
    int _ownVersion;

    /// <summary>Bumped whenever the world matrix of this transform may have changed (physics and renderers watch it).</summary>
    /// <remarks>
    /// Kept as this transform's own change count plus its parent's version, so a change only bumps one counter and
    /// never walks the subtree; re-parenting adjusts the own count so the sum still only grows.
    /// </remarks>
    public int Version => _parent is null ? _ownVersion : _ownVersion + _parent.Version;

    /// <summary>
    /// Bumped whenever a transform that carries a physics body or collider (or one below it) changes on this thread, so
    /// physics queries can skip re-syncing when no body can have moved.
    /// Counted per thread: a host's objects change on the thread that runs it, and hosts running side by side neither
    /// share the count nor fight over one cache line for it.
    /// </summary>
    internal static int ChangeStamp
    {
        get => s_changeStamp;
        set => s_changeStamp = value;
    }

    [ThreadStatic] static int s_changeStamp;

    // This transform or one below it holds a physics body or collider: only its changes can move one, so only they
    // count in the stamp (a crowd's health bars and effects change every frame and would send each query through
    // every body). Set for good once set; a transform moved under another sets the new ancestors too.
    bool _carriesPhysics;

    /// <summary>Marks this transform and its ancestors as carrying a physics body or collider.</summary>
    internal void MarkCarriesPhysics()
    {
        for (var t = this; t is not null && !t._carriesPhysics; t = t._parent) t._carriesPhysics = true;
    }

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(moveOnly: true); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        // A root's world translation is its local position exactly; no matrix needed.
        get => _parent is null ? _localPosition : LocalToWorld.Translation;
        set
        {
            if (_parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The world rotation about z in degrees, as seen on screen (accounts for a 180° turn about y).</summary>
    public float ScreenAngle
    {
        get
        {
            var right = TransformDirection(Vector3.UnitX);
            return MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates about z by the given degrees.</summary>
    public void RotateZ(float degrees) => LocalRotation = _localRotation * Mathf.RotationZ(degrees);

    /// <summary>Moves this transform under <paramref name="parent"/> (null for the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' can't become a child of its own descendant");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        var oldParent = _parent;
        int oldVersion = Version;
        oldParent?._children.Remove(this);
        if (oldParent is null) go._scene?.RemoveRoot(go);
        _parent = parent;
        SetVersionAbove(oldVersion);
        if (parent is not null)
        {
            if (_carriesPhysics) parent.MarkCarriesPhysics();
            parent._children.Add(this);
            go._scene = null;
            go._isTemplate = parent.GameObject._isTemplate;
        }
        else
        {
            var scene = oldParent?.Root.GameObject._scene ?? (go._isTemplate ? null : GameHost.Current.Scenes.ActiveScene);
            go._scene = scene;
            scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        if (!go._destroyed && (go.Scene is { } own ? own.Host : GameHost.HasCurrent ? GameHost.Current : null) is { } host)
            host.World.RefreshActive(go);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    void MarkDirty(bool moveOnly = false)
    {
        // A move only changes the local matrix's last row; most changes are moves (every unit, every step).
        if (moveOnly) _localMoved = true;
        else _localDirty = true;
        _ownVersion++;
        if (_carriesPhysics) s_changeStamp++;
        MarkWorldDirty();
    }

    // A dirty transform's descendants are all dirty already (a world matrix is only recomputed after its parent's),
    // so the walk stops there: moving a unit every step touches only the children that were read since.
    void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    /// <summary>After a change of parent: keeps <see cref="Version"/> growing, whatever the new parent's count.</summary>
    void SetVersionAbove(int oldVersion) => _ownVersion = oldVersion + 1 - (_parent?.Version ?? 0);

    void RecomputeWorld()
    {
        if (_localMoved && !_localDirty)
        {
            _local.M41 = _localPosition.X; _local.M42 = _localPosition.Y; _local.M43 = _localPosition.Z;
            _localMoved = false;
        }
        else if (_localDirty)
        {
            // Scale · rotation · translation written out: the rotation rows scaled, the position as the last row.
            var local = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
            local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
            local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
            local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
            _local = local;
            _localDirty = _localMoved = false;
        }
        _world = _parent is null ? _local : _local * _parent.LocalToWorld;
        _worldDirty = false;
    }

    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) return;
        int oldVersion = Version;
        _parent._children.Remove(this);
        _parent = null;
        SetVersionAbove(oldVersion);
    }
}
