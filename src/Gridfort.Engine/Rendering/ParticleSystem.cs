using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// A small particle emitter and renderer: continuous emission and timed bursts over a cycle of
/// <see cref="Duration"/> seconds, particles born on a circle (or ring) flying outward, colour and size over life,
/// local or world simulation. Particles draw as the sprite, or as discs without one.
/// </summary>
public sealed class ParticleSystem : Renderer, ISimulated
{
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    public MinMax StartLifetime = 1f;
    public MinMax StartSpeed = 2f;
    public MinMax StartSize = 0.2f;

    /// <summary>Start rotation in degrees.</summary>
    public MinMax StartRotation = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMax AngularVelocity = 0f;

    public Color StartColor = Color.White;

    /// <summary>Colours evenly spread over each particle's life, multiplied with the start colour; empty for none.</summary>
    public Color[] ColorOverLifetime = Array.Empty<Color>();

    /// <summary>Size multiplier at the end of life (linear from 1).</summary>
    public float EndSizeMultiplier = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public List<ParticleBurst> Bursts = new();

    /// <summary>Circle shape: particles are born between <c>Radius·(1−RadiusThickness)</c> and <see cref="Radius"/>.</summary>
    public float Radius = 0.5f;

    /// <summary>0 emits from the edge only, 1 from the whole disc.</summary>
    public float RadiusThickness = 1f;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;

    public int MaxParticles = 1000;
    public float SimulationSpeed = 1f;
    public bool UseUnscaledTime;

    /// <summary>Null draws discs.</summary>
    public Sprite? Sprite;
    public BlendMode Blend;

    /// <summary>Seed of this system's own random sequence; 0 picks one per instance.</summary>
    public int Seed;

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting, _registered, _atStart;
    float _time, _emitDebt;
    int _emittedTotal;
    RandomSource? _random;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Particles emitted since the last <see cref="Play"/> (bursts and <see cref="Emit"/> included).</summary>
    public int EmittedCount => _emittedTotal;

    RandomSource Rng => _random ??= new RandomSource(Seed != 0 ? Seed : InstanceId * 7919 + 17);

    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _emittedTotal = 0;
        _atStart = true;
        Register();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Register();
        _playing = true;
        for (int i = 0; i < count; i++) Spawn();
    }

    bool ISimulated.UseUnscaledTime => UseUnscaledTime;

    void ISimulated.Simulate(float dt) => Simulate(dt);

    internal void Simulate(float dt)
    {
        dt *= SimulationSpeed;
        if (dt <= 0f) return;

        // Age and move first so particles born this frame start at age 0.
        float damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (w != i) _particles[w] = p;
            w++;
        }
        _count = w;

        if (_emitting)
        {
            float duration = MathF.Max(Duration, 1e-3f);
            float from = _time, to = _time + dt;
            float emitUntil = to;
            if (!Looping && to >= duration) emitUntil = duration;

            _emitDebt += EmissionRate * MathF.Max(0f, emitUntil - from);
            // The epsilon keeps float drift from losing the last particle of a whole second.
            int n = (int)(_emitDebt + 1e-4f);
            _emitDebt = MathF.Max(0f, _emitDebt - n);
            for (int i = 0; i < n; i++) Spawn();

            // Bursts whose time falls in (from, to], across cycle wraps.
            if (Bursts.Count > 0)
            {
                for (float cycleStart = MathF.Floor(from / duration) * duration; cycleStart < to; cycleStart += duration)
                {
                    if (!Looping && cycleStart > 0f) break;
                    foreach (var b in Bursts)
                    {
                        float at = cycleStart + b.Time;
                        if ((at > from || (_atStart && at == from)) && at <= to && b.Time <= duration)
                            for (int k = 0; k < b.Count; k++) Spawn();
                    }
                }
            }

            _atStart = false;
            if (!Looping && to >= duration)
            {
                _emitting = false;
                _time = duration;
            }
            else _time = Looping ? to % duration : to;
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
            Unregister();
        }
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var rng = Rng;
        float angle = rng.Value * MathF.Tau;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float inner = Radius * (1f - Mathf.Clamp01(RadiusThickness));
        // Uniform over the ring's area, not its radius.
        float r = MathF.Sqrt(inner * inner + (Radius * Radius - inner * inner) * rng.Value);
        var pos = dir * r;
        var vel = dir * StartSpeed.Pick(rng);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var m = WorldMatrix2D;
            pos = Vector2.Transform(pos, m);
            vel = Vector2.TransformNormal(vel, m);
        }
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = vel;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(rng));
        p.Size = StartSize.Pick(rng);
        p.Rotation = StartRotation.Pick(rng);
        p.Spin = AngularVelocity.Pick(rng);
        p.Color = StartColor;
        _emittedTotal++;
    }

    Color ColorAt(float t)
    {
        var g = ColorOverLifetime;
        if (g.Length == 0) return Color.White;
        if (g.Length == 1) return g[0];
        float x = Mathf.Clamp01(t) * (g.Length - 1);
        int i = Math.Min((int)x, g.Length - 2);
        return Color.Lerp(g[i], g[i + 1], x - i);
    }

    /// <summary>Set while a UI particle view draws this system in a canvas instead of the world.</summary>
    internal bool _drawnByUi;

    protected internal override void Emit(DrawList list, RenderSystem system)
    {
        if (_count == 0 || _drawnByUi) return;
        var local = SimulationSpace == ParticleSimulationSpace.Local ? WorldMatrix2D : Matrix3x2.Identity;
        EmitParticles(list, local, Color.White, SortingLayerRank, SortingOrder, InstanceId, false, default);
    }

    /// <summary>Appends the live particles, oldest first, mapped by <paramref name="toLayer"/>.</summary>
    internal void EmitParticles(DrawList list, Matrix3x2 toLayer, Color tint, int layer, int order, int sequence, bool hasClip, Vector4 clip)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            var color = p.Color * ColorAt(t) * tint;
            if (color.A <= 0f) continue;
            float size = p.Size * Mathf.LerpUnclamped(1f, EndSizeMultiplier, t);
            if (size <= 0f) continue;
            ref var c = ref list.Add(Sprite is null ? DrawKind.Disc : DrawKind.Sprite);
            c.Sprite = Sprite;
            c.Size = new Vector2(size, size);
            c.Color = color;
            c.Blend = Blend;
            c.Transform = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position) * toLayer;
            c.Layer = layer;
            c.Order = order;
            c.Sequence = sequence;
            c.FlashColor = FlashColor;
            c.FlashAmount = FlashAmount;
            c.HasClip = hasClip;
            c.Clip = clip;
        }
    }

    void Register()
    {
        if (_registered || !IsAttached || !GameObject.ActiveInHierarchy) return;
        _registered = true;
        ParticleSimulation.Get(Host).Add(this);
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
        if (active)
        {
            if (PlayOnAwake) { _emitting = false; Play(); }
            else if (_playing) Register();
        }
        else
        {
            Unregister();
            _emitting = false;
            _playing = false;
            _count = 0;
        }
    }

    protected internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        Unregister();
    }
}
