/*
 * Gives the skill objects that BuildSkill assembles their visible parts. AddSkillLooks picks a
 * branch by the type of the skill component and stores the finished line, sprite and particle
 * objects in that component's fields. Bolt strands and bolt flashes are made as separate
 * templates, while beams and orbs are children of the skill object and start inactive. The static
 * builders share one small palette and are told their sizes, counts and angles by the caller.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

// The looks of the lightning and orb skills: the crystal's beams and bolt strands, the strike and striker bolts,
// and the orbs. Colours stay in one electric family: white cores, cyan glows, violet fringes.
public sealed partial class SkillTemplates
{
    /// <summary>
    /// These three are the palette for the builders below; a translucent use derives its colour
    /// with WithAlpha, such as 0.45 for the bolt light or 0 at the end of a particle's fade.
    /// </summary>
    static readonly Color ElectricCore = Color.Hex("#F4FCFF");
    static readonly Color ElectricGlow = Color.Hex("#6ACBFF");
    static readonly Color ElectricFringe = Color.Hex("#9A7AFF");

    /// <summary>The sweep the revive sends out from the wall.</summary>
    public GameObject ReviveShockWave { get; }

    /// <summary>
    /// BuildSkill calls this once the component exists and its common values are set. The choice
    /// goes by component type and not by def.Skill. The two bullet skills match no case and pass
    /// through unchanged, because BuildSkill has already given them a bullet as their SkillEffect.
    /// </summary>
    void AddSkillLooks(SkillDefinition def, GameObject go, SkillBase skill, SkillSO so)
    {
        switch (skill)
        {
            // The strand is thin and bright at order 3, the light wide and dim at order 1, so the
            // strand draws on top. With a MaxTarget of 3 and a MaxLevel of 5 the loop makes eight
            // beams, Beam0 to Beam7.
            case ChainLightningSkill chain:
                chain.lightnings = def.Lightnings;
                chain.segmentLength = def.SegmentLength;
                chain.lineRendererPrefab = BoltLine("BoltStrand", ElectricCore, 0.06f, 3);
                chain.lightRendererPrefab = BoltLine("BoltLight", ElectricGlow.WithAlpha(0.45f), 0.32f, 1);
                // Enough beam objects for every bolt holder the level-ups can add.
                for (int i = 0; i < def.MaxTarget + def.MaxLevel; i++) chain.BeamGOs.Add(BuildBeam(go.Transform, i));
                break;
            case LightningStrike strike:
                strike.SkillEffect = BuildBoltFlash("StrikeBolt", 1f);
                break;
            case LightningStriker striker:
                striker.SkillEffect = BuildBoltFlash("StrikerBolt", 1.6f);
                break;
            // The orbs start at equal steps around a full turn: three of them get 0, 120 and 240.
            // A count of zero skips the loop, so the division by it is not reached.
            case ElectricOrbManager orbs:
                for (int i = 0; i < def.Orbs; i++) orbs.circleOrbs.Add(BuildOrb(go.Transform, i * 360f / def.Orbs, def.Radius, def.Speed));
                break;
            case Nova nova:
                BuildNovaLook(go, nova, def);
                break;
            case TornadoManager tornadoes:
                tornadoes.TornadoPrefab = BuildTornado(def);
                break;
            case Meteor meteor:
                meteor.SkillEffect = BuildMeteorFall();
                break;
        }
    }

    /// <summary>
    /// Sets the look and no points, so the path of the line is left to the code that uses the
    /// template.
    /// </summary>
    static GameObject BoltLine(string name, Color color, float width, int order)
    {
        var go = GameObject.CreateTemplate(name);
        var line = go.AddComponent<LineRenderer>();
        line.Color = color;
        line.Width = width;
        line.Blend = BlendMode.Additive;
        line.SortingLayerName = GameSortingLayers.Effects;
        line.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// The beam is returned inactive and has to be activated before it shows. The index goes into
    /// the object's name and nothing else.
    /// </summary>
    static GameObject BuildBeam(Transform parent, int index)
    {
        var go = GameObject.CreateChild("Beam" + index, parent);
        go.AddComponent<LightningBeam>();
        var sparks = GameObject.CreateChild("Sparks", go.Transform).AddComponent<ParticleSystem>();
        sparks.Sprite = GameArt.Spark;
        // 30 sparks a second, each living 0.25 seconds at most, keep about 8 alive, so steady
        // emission stays below the cap of 16.
        sparks.EmissionRate = 30f;
        sparks.MaxParticles = 16;
        sparks.StartLifetime = new MinMax(0.12f, 0.25f);
        sparks.StartSpeed = new MinMax(1.5f, 3.5f);
        sparks.StartSize = new MinMax(0.08f, 0.18f);
        sparks.EndSizeMultiplier = 0.2f;
        sparks.Radius = 0.1f;
        sparks.StartColor = ElectricCore;
        sparks.ColorOverLifetime = new[] { ElectricCore, ElectricGlow.WithAlpha(0f) };
        sparks.Blend = BlendMode.Additive;
        sparks.SortingLayerName = GameSortingLayers.Effects;
        sparks.SortingOrder = 4;
        // A child of the sparks and not of the beam root, so moving the sparks carries the glow
        // along.
        var glow = GameObject.CreateChild("Glow", sparks.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = SkillFxArt.Flash;
        glow.Color = ElectricGlow.WithAlpha(0.55f);
        glow.Blend = BlendMode.Additive;
        glow.SortingLayerName = GameSortingLayers.Effects;
        glow.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        go.SetActive(false);
        return go;
    }

    /// <summary>A bolt out of the sky with its ground flash; <paramref name="size"/> scales its width and flash.</summary>
    static GameObject BuildBoltFlash(string name, float size)
    {
        // Size 1 gives a glow 0.36 wide, a core 0.09 wide and a flash scaled to 0.75; size 1.6
        // gives 0.576, 0.144 and 1.2. Orders 7, 8 and 9 stack flash, glow and core, which keeps
        // the white core on top.
        var go = GameObject.CreateTemplate(name);
        var glowLine = GameObject.CreateChild("Glow", go.Transform).AddComponent<LineRenderer>();
        glowLine.Color = ElectricGlow.WithAlpha(0.8f);
        glowLine.Width = 0.36f * size;
        glowLine.Blend = BlendMode.Additive;
        glowLine.SortingLayerName = GameSortingLayers.Effects;
        glowLine.SortingOrder = 8;
        var coreLine = GameObject.CreateChild("Core", go.Transform).AddComponent<LineRenderer>();
        coreLine.Color = ElectricCore;
        coreLine.Width = 0.09f * size;
        coreLine.Blend = BlendMode.Additive;
        coreLine.SortingLayerName = GameSortingLayers.Effects;
        coreLine.SortingOrder = 9;
        var flash = GameObject.CreateChild("Flash", go.Transform).AddComponent<SpriteRenderer>();
        flash.Sprite = SkillFxArt.Flash;
        flash.Color = Color.White;
        flash.Blend = BlendMode.Additive;
        flash.SortingLayerName = GameSortingLayers.Effects;
        flash.SortingOrder = 7;
        flash.Transform.LocalScale = new Vector3(0.75f * size, 0.75f * size, 1f);
        // Added last because it needs the three parts built above. Height stays 7 whatever the
        // size, while the duration grows from 0.45 at size 1 to 0.51 at size 1.6.
        var fx = go.AddComponent<LightningFlash>();
        fx.core = coreLine;
        fx.glow = glowLine;
        fx.flash = flash;
        fx.Height = 7f;
        fx.Duration = 0.35f + 0.1f * size;
        return go;
    }

    /// <summary>
    /// Returns the component and not its object, since the manager's circleOrbs list holds
    /// CircleOrb. Orders 1, 2 and 3 put the trail behind the halo and the halo behind the body.
    /// </summary>
    static CircleOrb BuildOrb(Transform parent, float startAngle, float radius, float speed)
    {
        var go = GameObject.CreateChild("Orb", parent);
        go.Layer = GamePhysicsLayers.Projectile;
        var halo = GameObject.CreateChild("Halo", go.Transform).AddComponent<SpriteRenderer>();
        halo.Sprite = SkillFxArt.OrbHalo;
        halo.Color = Color.White.WithAlpha(0.9f);
        halo.Blend = BlendMode.Additive;
        halo.SortingLayerName = GameSortingLayers.Effects;
        halo.SortingOrder = 2;
        // The halo is its own child so that this spin does not turn the body's sprite.
        halo.GameObject.AddComponent<EffectSpin>().DegreesPerSecond = 240f;
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = GameArt.Orb;
        body.SortingLayerName = GameSortingLayers.Effects;
        body.SortingOrder = 3;
        go.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var trail = GameObject.CreateChild("Trail", go.Transform).AddComponent<ParticleSystem>();
        trail.Sprite = GameArt.Spark;
        // World space leaves the sparks where they were emitted, which is what draws a trail
        // behind a moving orb; in local space they would travel with it.
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.EmissionRate = 28f;
        trail.MaxParticles = 24;
        trail.StartLifetime = new MinMax(0.3f, 0.5f);
        trail.StartSpeed = new MinMax(0f, 0.3f);
        trail.StartSize = new MinMax(0.12f, 0.22f);
        trail.EndSizeMultiplier = 0.1f;
        trail.Radius = 0.1f;
        trail.StartColor = ElectricGlow;
        trail.ColorOverLifetime = new[] { ElectricCore, ElectricFringe.WithAlpha(0f) };
        trail.Blend = BlendMode.Additive;
        trail.SortingLayerName = GameSortingLayers.Effects;
        trail.SortingOrder = 1;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.18f;
        circle.IsTrigger = true;
        var orb = go.AddComponent<CircleOrb>();
        // The board's centre while it is 4 by 4, where the skill manager stands.
        orb.centerPoint = new Vector2(1.5f, 1.5f);
        orb.angle = startAngle;
        orb.radius = radius;
        orb.speed = speed;
        go.SetActive(false);
        return orb;
    }
}
