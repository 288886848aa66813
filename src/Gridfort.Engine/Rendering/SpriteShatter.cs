/*
 * Copies the sprite renderer's look when Shatter is called, cuts the quad into a grid of cells and
 * gives each one a velocity and spin. Shatter also joins the host's ParticleSimulation, whose
 * Simulate calls move the fragments and advance the shared age; Emit turns that age into alpha and
 * adds one draw command per fragment. The effect ends when the age reaches Duration, or early
 * through Restore or deactivation. Only Restore shows the source again; running to the end leaves
 * it hidden.
 */
using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// Breaks the object's sprite into a grid of fragments that fly apart from a point with a force, spin, and fade out.
/// The fragments are drawn by this component; the source sprite renderer is hidden while they fly.
/// </summary>
public sealed class SpriteShatter : Renderer, ISimulated
{
    /// <summary>
    /// Clamped to 1..64 when Shatter runs, as is Rows, so one effect has at most 4096 fragments.
    /// </summary>
    public int Columns = 4;
    public int Rows = 4;

    /// <summary>Initial speed of the fragments in world units per second.</summary>
    public float Force = 4f;

    /// <summary>Each fragment's speed varies by up to this fraction.</summary>
    public float ForceRandomness = 0.5f;

    /// <summary>Largest spin in degrees per second.</summary>
    public float MaxSpin = 360f;

    /// <summary>Seconds until the fragments have faded out.</summary>
    public float Duration = 1f;

    public Vector2 Gravity;
    /// <summary>
    /// Fraction of velocity lost per second, applied step by step; zero or less means no damping.
    /// </summary>
    public float Drag = 1f;
    public bool HideSource = true;
    public bool DestroyWhenDone;
    public bool UseUnscaledTime;
    /// <summary>
    /// Zero derives the seed from InstanceId. Read only when the generator is first created, so
    /// later changes have no effect.
    /// </summary>
    public int Seed;

    /// <summary>Raised once when the last fragment has faded.</summary>
    public event Action<SpriteShatter>? Finished;

    struct Fragment
    {
        /// <summary>
        /// Part of the sprite shown, normalised, as u0, v0, u1, v1.
        /// </summary>
        public Vector4 Uv;
        public Vector2 Size, Position, Velocity;
        public float Angle, Spin;
    }

    /// <summary>
    /// Grows but never shrinks, so repeat effects reuse it; only the first _count entries are live.
    /// </summary>
    Fragment[] _fragments = Array.Empty<Fragment>();
    int _count;
    float _age;
    bool _active, _registered;
    /// <summary>
    /// The object's rotation and scale at the moment of shattering, without translation, because
    /// each fragment carries its own world position.
    /// </summary>
    Matrix3x2 _linear;
    Sprite? _sprite;
    Color _color;
    bool _flipX, _flipY;
    SpriteRenderer? _source;
    RandomSource? _random;

    public bool IsShattering => _active;
    public int FragmentCount => _count;

    /// <summary>Shatters from the sprite's centre.</summary>
    public void Shatter() => Shatter(null);

    /// <summary>Shatters outward from a world point (null = the object's position).</summary>
    public void Shatter(Vector2? worldOrigin)
    {
        _source = GetComponent<SpriteRenderer>();
        var sprite = _source?.Sprite;
        if (_source is null || sprite is null)
        {
            Log.Warning($"'{Name}' has no sprite to shatter");
            return;
        }
        // Kept across calls, so shattering again continues the random sequence instead of
        // repeating the same pattern.
        var rng = _random ??= new RandomSource(Seed != 0 ? Seed : InstanceId * 31 + 7);
        int cols = Math.Clamp(Columns, 1, 64), rows = Math.Clamp(Rows, 1, 64);
        _sprite = sprite;
        _color = _source.Color;
        _flipX = _source.FlipX;
        _flipY = _source.FlipY;
        SortingLayerName = _source.SortingLayerName;
        SortingOrder = _source.SortingOrder;
        FlashColor = _source.FlashColor;
        FlashAmount = _source.FlashAmount;

        var world = WorldMatrix2D;
        _linear = world with { M31 = 0, M32 = 0 };
        var size = _source.DrawSize;
        var pivot = sprite.Pivot;
        if (_flipX) pivot.X = 1f - pivot.X;
        if (_flipY) pivot.Y = 1f - pivot.Y;
        // Lower-left corner of the quad in local units, with the pivot at zero: a 2-unit width and
        // pivot 0.25 start at -0.5, or at -1.5 when flipped.
        var quadMin = -pivot * size;
        var origin = worldOrigin ?? world.Translation;

        _count = cols * rows;
        if (_fragments.Length < _count) _fragments = new Fragment[_count];
        var cell = size / new Vector2(cols, rows);
        int n = 0;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < cols; i++)
            {
                // Which part of the picture this cell shows: flipped sprites mirror the cut too.
                float u0 = i / (float)cols, u1 = (i + 1) / (float)cols;
                float v0 = j / (float)rows, v1 = (j + 1) / (float)rows;
                // With 4 columns, cell 0 covers 0 to 0.25 and becomes 0.75 to 1 when flipped;
                // swapping the ends keeps the smaller value first.
                if (_flipX) (u0, u1) = (1f - u1, 1f - u0);
                if (_flipY) (v0, v1) = (1f - v1, 1f - v0);
                var localCentre = quadMin + new Vector2((i + 0.5f) * cell.X, (j + 0.5f) * cell.Y);
                var pos = Vector2.Transform(localCentre, world);
                var away = (pos - origin).SafeNormalize();
                // A fragment centred on the origin, such as the middle of a 3x3 grid with a
                // central pivot, has no outward direction and gets a random one.
                if (away == Vector2.Zero)
                {
                    float a = rng.Value * MathF.Tau;
                    away = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                float speed = Force * (1f + ForceRandomness * rng.Range(-1f, 1f));
                _fragments[n++] = new Fragment
                {
                    Uv = new Vector4(u0, v0, u1, v1),
                    Size = cell,
                    Position = pos,
                    Velocity = away * speed,
                    Angle = 0f,
                    Spin = MaxSpin * rng.Range(-1f, 1f),
                };
            }
        }
        _age = 0f;
        _active = true;
        if (HideSource) _source.Enabled = false;
        // The flag keeps a second Shatter during flight from joining the simulation twice; it just
        // restarts the fragments.
        if (!_registered && GameObject.ActiveInHierarchy)
        {
            _registered = true;
            ParticleSimulation.Get(Host).Add(this);
        }
    }

    /// <summary>Ends the effect at once and shows the source sprite again.</summary>
    public void Restore()
    {
        _active = false;
        _count = 0;
        if (_source is not null && HideSource) _source.Enabled = true;
        Unregister();
    }

    bool ISimulated.UseUnscaledTime => UseUnscaledTime;

    void ISimulated.Simulate(float dt)
    {
        if (!_active || dt <= 0f) return;
        _age += dt;
        // Drag 1 with a 0.1 s step keeps 0.9 of the velocity. The floor at zero stops a long step
        // from reversing it.
        float damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var f = ref _fragments[i];
            f.Velocity = (f.Velocity + Gravity * dt) * damping;
            f.Position += f.Velocity * dt;
            f.Angle += f.Spin * dt;
        }
        if (_age >= Duration)
        {
            _active = false;
            _count = 0;
            // State is cleared and the simulation left before Finished is raised, so a handler can
            // call Shatter again without this cleanup undoing it.
            Unregister();
            Finished?.Invoke(this);
            if (DestroyWhenDone) Destroy(GameObject);
        }
    }

    protected internal override void Emit(DrawList list, RenderSystem system)
    {
        if (!_active || _sprite is null) return;
        // The lower bound on Duration avoids dividing by zero. Halfway through, alpha is 0.5,
        // squared below to 0.25.
        float alpha = 1f - Mathf.Clamp01(_age / MathF.Max(Duration, 1e-3f));
        alpha *= alpha; // fades fast at first, then lingers faintly
        var color = _color.WithAlpha(_color.A * alpha);
        if (color.A <= 0f) return;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var f = ref _fragments[i];
            ref var c = ref list.Add(DrawKind.Sprite);
            c.Sprite = _sprite;
            c.Uv = f.Uv;
            c.FlipX = _flipX;
            c.FlipY = _flipY;
            c.Size = f.Size;
            c.Color = color;
            // Applied left to right: the object's scale and rotation, then the spin about the
            // fragment's own centre, then the move to its world position.
            c.Transform = _linear * Matrix3x2.CreateRotation(f.Angle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(f.Position);
            StampWithFlash(ref c);
        }
    }

    void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        ParticleSimulation.Get(Host).Remove(this);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        // Runs only for an effect in flight, so deactivating after a natural end does not bring
        // the source back.
        if (!active && _active) Restore();
    }

    protected internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        Unregister();
    }
}
