/*
 * Builds in code the visuals and behaviour components of the area effects. `BuildNovaLook` dresses
 * an object and a `Nova` that its caller already made, while the tornado, the meteor fall and the
 * shock wave are each created as a template and returned. Tuning values come from the definition
 * passed in, where there is one, and child renderers are handed to the behaviour component that
 * animates them. The nova and the shock wave share `GlowRing` and `Burst`. Within a sorting layer,
 * the explicit order numbers decide what covers what, so they have to be changed together.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

// The looks of the area skills: the nova's ring, the tornadoes, the meteor's fall, and the revive's shock wave.
public sealed partial class SkillTemplates
{
    /// <summary>
    /// The core colour is for the ring itself; the glow colour is for the halo under it, at 45%
    /// alpha, and for the tint the sparks fade to.
    /// </summary>
    static readonly Color NovaCore = Color.Hex("#FFE8FF");
    static readonly Color NovaGlow = Color.Hex("#C05AFF");

    static void BuildNovaLook(GameObject go, Nova nova, SkillDefinition def)
    {
        // A radius of zero or less in the definition leaves the value `Nova` already has. The
        // point count and the start width are copied without such a check.
        if (def.MaxRadius > 0f) nova.maxRadius = def.MaxRadius;
        nova.pointsCount = def.PointsCount;
        nova.startWidth = def.StartWidth;
        var ring = go.AddComponent<LineRenderer>();
        ring.Color = NovaCore;
        ring.Width = 1f;
        ring.Blend = BlendMode.Additive;
        ring.SortingLayerName = GameSortingLayers.Effects;
        // Order 6 lies between the halo at 5 and the sparks at 7.
        ring.SortingOrder = 6;
        nova.glowLine = GlowRing(go.Transform, NovaGlow.WithAlpha(0.45f));
        nova.effect = Burst(go.Transform, NovaGlow, 40, 6f);
    }

    /// <summary>
    /// The soft line under a ring. Its order of 5 is below both rings that use it, the nova's at 6
    /// and the shock wave's at 8, and the caller chooses the strength through the colour's alpha.
    /// </summary>
    static LineRenderer GlowRing(Transform parent, Color color)
    {
        var glow = GameObject.CreateChild("Glow", parent).AddComponent<LineRenderer>();
        glow.Color = color;
        glow.Width = 1f;
        glow.Blend = BlendMode.Additive;
        glow.SortingLayerName = GameSortingLayers.Effects;
        glow.SortingOrder = 5;
        return glow;
    }

    /// <summary>Sparks thrown out in every direction from (0, 1) of the parent, the ring's centre.</summary>
    static ParticleSystem Burst(Transform parent, Color color, int count, float speed)
    {
        var ps = GameObject.CreateChild("Burst", parent).AddComponent<ParticleSystem>();
        ps.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ps.Sprite = GameArt.Spark;
        // Stays silent until it is played through the reference the caller stores, so a freshly
        // copied effect does not spark too early.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.6f;
        // With no steady emission, the sparks come from the single burst at time 0, and the
        // particle cap equals its size so none are cut. The longest life, 0.6, ends together with
        // the duration.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count;
        ps.StartLifetime = new MinMax(0.4f, 0.6f);
        // Speeds spread from 60% of the given value up to all of it: 3.6 to 6 for the nova, 4.8 to
        // 8 for the shock wave.
        ps.StartSpeed = new MinMax(speed * 0.6f, speed);
        ps.StartSize = new MinMax(0.15f, 0.3f);
        ps.EndSizeMultiplier = 0.2f;
        ps.Drag = 1.5f;
        ps.Radius = 0.3f;
        ps.StartColor = Color.White;
        ps.ColorOverLifetime = new[] { Color.White, color.WithAlpha(0f) };
        ps.Blend = BlendMode.Additive;
        ps.SortingLayerName = GameSortingLayers.Effects;
        ps.SortingOrder = 7;
        return ps;
    }

    /// <summary>
    /// Makes the tornado template, with radius, damage interval and speed copied unchecked from the
    /// definition.
    /// </summary>
    static GameObject BuildTornado(SkillDefinition def)
    {
        var go = GameObject.CreateTemplate("Tornado");
        var tornado = go.AddComponent<Tornado>();
        tornado.skill = Skill.Tornado;
        tornado.radius = def.Radius;
        tornado.DamageInterval = def.DamageInterval;
        tornado.speed = def.Speed;
        var shadow = GameObject.CreateChild("Shadow", go.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SkillFxArt.Shadow;
        shadow.Color = Color.White.WithAlpha(0.55f);
        // The shadow is drawn on the units' layer with a negative order, so units with a higher
        // order cover it, while dust, funnel and debris are on the effects layer.
        shadow.SortingLayerName = GameSortingLayers.Units;
        shadow.SortingOrder = -2;
        shadow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var dust = GameObject.CreateChild("Dust", go.Transform).AddComponent<SpriteRenderer>();
        dust.Sprite = SkillFxArt.Dust;
        dust.Color = Color.White.WithAlpha(0.7f);
        dust.SortingLayerName = GameSortingLayers.Effects;
        dust.SortingOrder = 1;
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var swirl = go.AddComponent<TornadoSwirl>();
        // Three funnel layers, each a little higher and lighter: the sway between them reads as the spin.
        for (int i = 0; i < 3; i++)
        {
            var layer = GameObject.CreateChild("Funnel" + i, go.Transform).AddComponent<SpriteRenderer>();
            layer.Sprite = GameArt.Tornado;
            // Alpha runs 0.8, 0.6, 0.4 while the order runs 2, 3, 4 and the height 0.55, 0.63,
            // 0.71. A fourth layer would get order 5, the same as the debris, and a fifth would
            // have no alpha left.
            layer.Color = Color.White.WithAlpha(0.8f - i * 0.2f);
            layer.SortingLayerName = GameSortingLayers.Effects;
            layer.SortingOrder = 2 + i;
            layer.Transform.LocalPosition = new Vector3(0f, 0.55f + i * 0.08f, 0f);
            swirl.layers.Add(layer);
        }
        var debris = GameObject.CreateChild("Debris", go.Transform).AddComponent<ParticleSystem>();
        debris.Sprite = GameArt.Spark;
        // At 14 a second and at most 0.8 seconds of life, about 11 pieces are alive at once, below
        // the cap of 16.
        debris.EmissionRate = 14f;
        debris.MaxParticles = 16;
        debris.StartLifetime = new MinMax(0.4f, 0.8f);
        debris.StartSpeed = new MinMax(0.4f, 1f);
        debris.StartSize = new MinMax(0.06f, 0.14f);
        debris.Radius = 0.4f;
        // Positive y, so the debris is drawn upwards instead of falling.
        debris.Gravity = new Vector2(0f, 1.6f);
        debris.StartColor = Color.Hex("#D8CCB4");
        debris.ColorOverLifetime = new[] { Color.Hex("#EDE4D4"), Color.Hex("#A89880").WithAlpha(0f) };
        debris.SortingLayerName = GameSortingLayers.Effects;
        debris.SortingOrder = 5;
        // Enlarges the children and their offsets together: the top funnel layer moves from 0.71
        // to about 0.89. The radius set above is a separate number and keeps the definition's
        // value.
        go.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        return go;
    }

    /// <summary>
    /// Assembles the parts of the fall from the ground up: scorch on the towers' layer, shadow on
    /// the units' layer, then rock, blast and debris on the effects layer at 10, 11 and 12.
    /// </summary>
    static GameObject BuildMeteorFall()
    {
        var go = GameObject.CreateTemplate("MeteorFall");
        var scorch = GameObject.CreateChild("Scorch", go.Transform).AddComponent<SpriteRenderer>();
        scorch.Sprite = SkillFxArt.Scorch;
        scorch.SortingLayerName = GameSortingLayers.Towers;
        scorch.SortingOrder = -6;
        scorch.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var shadow = GameObject.CreateChild("Shadow", go.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SkillFxArt.Shadow;
        shadow.Color = Color.White.WithAlpha(0.8f);
        shadow.SortingLayerName = GameSortingLayers.Units;
        shadow.SortingOrder = -1;
        var rock = GameObject.CreateChild("Rock", go.Transform).AddComponent<SpriteRenderer>();
        rock.Sprite = SkillFxArt.MeteorRock;
        rock.SortingLayerName = GameSortingLayers.Effects;
        rock.SortingOrder = 10;
        rock.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var blast = GameObject.CreateChild("Blast", go.Transform).AddComponent<SpriteRenderer>();
        // Fetched once and used twice: the first frame is the blast's starting sprite, so the
        // array must not be empty, and the whole array goes to `MeteorFall` below.
        var frames = GameArt.Explosion;
        blast.Sprite = frames[0];
        blast.Blend = BlendMode.Additive;
        blast.SortingLayerName = GameSortingLayers.Effects;
        blast.SortingOrder = 11;
        blast.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var debris = GameObject.CreateChild("Debris", go.Transform).AddComponent<ParticleSystem>();
        debris.Sprite = GameArt.Spark;
        // One burst of 28 that waits to be played through `fall.debris`, so it can be timed to the
        // impact.
        debris.PlayOnAwake = false;
        debris.Looping = false;
        debris.Duration = 0.8f;
        debris.EmissionRate = 0f;
        debris.Bursts.Add(new ParticleBurst(0f, 28));
        debris.MaxParticles = 28;
        debris.StartLifetime = new MinMax(0.35f, 0.7f);
        debris.StartSpeed = new MinMax(2f, 5f);
        debris.StartSize = new MinMax(0.1f, 0.24f);
        debris.EndSizeMultiplier = 0.3f;
        debris.Drag = 2.5f;
        debris.Radius = 0.3f;
        debris.StartColor = Color.Hex("#FFD27A");
        debris.ColorOverLifetime = new[] { Color.Hex("#FFF0B0"), Color.Hex("#FF5A1A").WithAlpha(0f) };
        debris.Blend = BlendMode.Additive;
        debris.SortingLayerName = GameSortingLayers.Effects;
        debris.SortingOrder = 12;
        // Added last, when the children it refers to exist. The rock is passed as a transform, the
        // other sprites as renderers.
        var fall = go.AddComponent<MeteorFall>();
        fall.rock = rock.Transform;
        fall.shadow = shadow;
        fall.blast = blast;
        fall.scorch = scorch;
        fall.debris = debris;
        fall.blastFrames = frames;
        return go;
    }

    /// <summary>
    /// Builds the revive's ring like the nova's, but as its own template, and takes the maximum
    /// radius from the definition as it stands, even if it is zero.
    /// </summary>
    static GameObject BuildShockWave(ShockWaveDefinition def)
    {
        var go = GameObject.CreateTemplate("ReviveShockWave");
        var ring = go.AddComponent<LineRenderer>();
        ring.Color = Color.Hex("#FFF6D8");
        ring.Width = 1f;
        ring.Blend = BlendMode.Additive;
        ring.SortingLayerName = GameSortingLayers.Effects;
        // Here the ring is drawn above its sparks, 8 against 7, and the flash covers both at 9.
        ring.SortingOrder = 8;
        var wave = go.AddComponent<ShockWave>();
        wave.pointsCount = def.PointsCount;
        wave.maxRadius = def.MaxRadius;
        wave.speed = def.Speed;
        wave.startWidth = def.StartWidth;
        wave.glowLine = GlowRing(go.Transform, Color.Hex("#FFB03A").WithAlpha(0.5f));
        wave.effect = Burst(go.Transform, Color.Hex("#FF9A2A"), 48, 8f);
        var flash = GameObject.CreateChild("Flash", go.Transform).AddComponent<SpriteRenderer>();
        // Uses the second explosion frame, so the art needs at least two.
        flash.Sprite = GameArt.Explosion[1];
        flash.Blend = BlendMode.Additive;
        flash.SortingLayerName = GameSortingLayers.Effects;
        flash.SortingOrder = 9;
        // The pulse drives the flash's own renderer and grows it sixfold, from 0.5 to 3, over half
        // a second.
        var pulse = flash.GameObject.AddComponent<EffectPulse>();
        pulse.target = flash;
        pulse.duration = 0.5f;
        pulse.startScale = 0.5f;
        pulse.endScale = 3f;
        return go;
    }
}
