/*
 * Plays the meteor's visuals from a single clock, elapsed, and deals no damage itself. Awake
 * records the authored scales and colours, OnEnable rewinds the clock and the parts, and Update
 * advances it. Apply then poses the parts from that time, calling Land once at the moment the fall
 * turns into the blast.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The meteor's look at the tapped spot: a flaming rock dives in from above while its shadow gathers under it, and
/// on landing (0.7 s) it bursts into an explosion and leaves a scorch that fades. Plays each time it is switched on.
/// </summary>
public sealed class MeteorFall : Behaviour
{
    public Transform? rock;
    public SpriteRenderer? shadow;
    public SpriteRenderer? blast;
    public SpriteRenderer? scorch;
    public ParticleSystem? debris;
    public Sprite[] blastFrames = Array.Empty<Sprite>();

    /// <summary>
    /// Meteor times its damage with its own wait of the same length, so changing only this value
    /// makes the picture land before or after the hit.
    /// </summary>
    public float FallSeconds = Meteor.FallSeconds;
    public Vector2 FallFrom = new(2.2f, 7f);
    public float BlastSeconds = 0.45f;
    public float ScorchSeconds = 0.9f;

    [NotConfigured] public float elapsed;
    bool _landed;
    Vector3 _blastScale = Vector3.One, _shadowScale = Vector3.One;
    Color _shadowColor = Color.White, _scorchColor = Color.White;

    /// <summary>
    /// These must be read before Apply first alters them: later poses multiply the recorded values,
    /// so replays don't compound.
    /// </summary>
    protected override void Awake()
    {
        if (blast != null) _blastScale = blast.Transform.LocalScale;
        if (shadow != null)
        {
            _shadowScale = shadow.Transform.LocalScale;
            _shadowColor = shadow.Color;
        }
        if (scorch != null) _scorchColor = scorch.Color;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        _landed = false;
        if (rock != null) rock.GameObject.SetActive(true);
        if (blast != null) blast.GameObject.SetActive(false);
        if (scorch != null) scorch.Color = _scorchColor.WithAlpha(0f);
        if (debris != null) debris.Stop(clear: true);
        // Poses the start at once, so a reused object doesn't show the end of its last play.
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float fall = Math.Clamp(elapsed / FallSeconds, 0f, 1f);
        if (!_landed && fall >= 1f) Land();
        if (!_landed)
        {
            // Accelerating dive along a slanted line onto the spot.
            float k = fall * fall;
            // Squaring holds the rock back early: halfway through the fall k is 0.25, leaving it
            // at (1.65, 5.25) with the default offset.
            if (rock != null) rock.LocalPosition = new Vector3(FallFrom * (1f - k), 0f);
            if (shadow != null)
            {
                shadow.Transform.LocalScale = _shadowScale * (0.25f + 0.75f * fall);
                shadow.Color = _shadowColor.WithAlpha(_shadowColor.A * (0.3f + 0.7f * fall));
            }
            return;
        }
        // Time past the landing carries over, so a long frame starts the blast slightly advanced.
        float after = elapsed - FallSeconds;
        if (blast != null && blast.GameObject.ActiveSelf)
        {
            float b = Math.Clamp(after / BlastSeconds, 0f, 1f);
            // At b = 1 the product equals the array length; Min keeps it on the last frame.
            if (blastFrames.Length > 0) blast.Sprite = blastFrames[Math.Min(blastFrames.Length - 1, (int)(b * blastFrames.Length))];
            blast.Transform.LocalScale = _blastScale * (0.7f + 0.6f * b);
            blast.Color = Color.White.WithAlpha(1f - b * b);
            if (b >= 1f) blast.GameObject.SetActive(false);
        }
        if (scorch != null)
        {
            // Fading starts at landing, not after the blast: with the defaults it spans 1.35 s,
            // and a third is gone when the blast ends.
            float s = Math.Clamp(after / (BlastSeconds + ScorchSeconds), 0f, 1f);
            scorch.Color = _scorchColor.WithAlpha(_scorchColor.A * (1f - s));
        }
    }

    void Land()
    {
        _landed = true;
        if (rock != null) rock.GameObject.SetActive(false);
        if (shadow != null) shadow.Color = _shadowColor.WithAlpha(0f);
        if (blast != null) blast.GameObject.SetActive(true);
        if (scorch != null) scorch.Color = _scorchColor;
        if (debris != null)
        {
            debris.Clear();
            debris.Play();
        }
    }
}
