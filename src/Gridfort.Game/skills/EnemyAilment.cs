using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// How a burning or frozen enemy looks: an ember tint and a small flame while fire zones keep reaching it, a frost
/// tint while it is frozen. Added to an enemy the first time a zone touches it; idle (no per-frame work) otherwise.
/// </summary>
public sealed class EnemyAilment : Behaviour
{
    public static readonly Color BurnTint = new(1f, 0.55f, 0.35f, 1f);
    public static readonly Color FrostTint = new(0.55f, 0.85f, 1f, 1f);

    SpriteRenderer? _body;
    GameObject? _flame, _shell;
    float _burnLeft;
    bool _frozen;

    public bool IsBurning => _burnLeft > 0f;
    public bool IsFrozen => _frozen;

    /// <summary>The enemy's ailment view, added on first use.</summary>
    public static EnemyAilment Of(GameObject enemy) => enemy.GetComponent<EnemyAilment>() ?? enemy.AddComponent<EnemyAilment>();

    protected override void Awake()
    {
        // The unit's own figure is the sprite its animator drives (health bar sprites stay as they are).
        var animator = GetComponentInChildren<Animator>();
        _body = animator != null ? animator.GetComponent<SpriteRenderer>() : GetComponentInChildren<SpriteRenderer>();
        Enabled = false;
    }

    /// <summary>
    /// Shows the burn for <paramref name="seconds"/> more, with a flame of <paramref name="flame"/> over the unit. The
    /// flame comes from the match's pool and goes back to it when the burn has gone out: a crowd keeps only as many
    /// flames as burn at once, whichever of its units they burn on.
    /// </summary>
    public void Burn(float seconds, GameObject? flame)
    {
        _burnLeft = MathF.Max(_burnLeft, seconds);
        if (_flame == null && flame != null) _flame = TakeFlame(flame);
        else if (_flame != null) _flame.SetActive(true);
        Enabled = true;
        Refresh();
    }

    static readonly Vector3 FlameAt = new(0f, 0.15f, 0f);

    GameObject TakeFlame(GameObject template)
    {
        var pool = ObjectPooling.Of(Host);
        if (pool == null)
        {
            var own = Instantiate(template, Transform);
            own.Transform.LocalPosition = FlameAt;
            return own;
        }
        // A flame given back stays hung under the unit it last burnt on until it is taken again; one destroyed with
        // that unit is dropped by the pool.
        var go = pool.InstantiatePooledObject(template, Transform.Position, Quaternion.Identity);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.LocalPosition = FlameAt;
        go.Transform.LocalRotation = template.Transform.LocalRotation;
        go.Transform.LocalScale = template.Transform.LocalScale;
        return go;
    }

    void PutOutFlame()
    {
        if (_flame == null) return;
        if (_flame.GetComponent<PooledObject>() is { IsOut: true } pooled)
        {
            pooled.Release();
            _flame = null;
        }
        else _flame.SetActive(false);
    }

    /// <summary>Shows the ice shell over the unit, made from <paramref name="shell"/> the first time.</summary>
    public void ShowShell(GameObject shell)
    {
        if (_shell == null)
        {
            _shell = Instantiate(shell, Transform);
            _shell.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            _shell.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        }
        else _shell.SetActive(true);
    }

    public void HideShell()
    {
        if (_shell != null) _shell.SetActive(false);
    }

    public void SetFrozen(bool frozen)
    {
        _frozen = frozen;
        Refresh();
    }

    protected override void Update()
    {
        _burnLeft -= Time.DeltaTime;
        if (_burnLeft > 0f) return;
        _burnLeft = 0f;
        PutOutFlame();
        Enabled = false;
        Refresh();
    }

    void Refresh()
    {
        if (_body == null) return;
        var tint = _frozen ? FrostTint : _burnLeft > 0f ? BurnTint : Color.White;
        _body.Color = tint.WithAlpha(_body.Color.A);
    }
}
