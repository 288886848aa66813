/*
 * Turns the skill definitions loaded from content into object templates and SkillSO records, and
 * hands them to a match. For returns the host's instance, whose private constructor builds in
 * order of need: flame and shell, the zones that use them, the bullets that use the zones, then
 * one skill per definition. BuildSkill adds the component for a skill, fills in its values and
 * lets AddSkillLooks add the visuals. Configure gives a SkillManager its own lists, but the
 * SkillSO entries in them stay shared.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

/// <summary>
/// The skills of the match as data and templates, built once per host from content/skills.json: one
/// <see cref="SkillSO"/> per defined skill with its skill object template, and the bullets and zones of the bullet
/// skills. The roster lists the skills every match starts with.
/// </summary>
public sealed partial class SkillTemplates
{
    /// <summary>
    /// The factory takes its inputs from the host it is called with: that host's match templates,
    /// for the bullet radius and impact effect, and its content directory.
    /// </summary>
    static readonly HostLocal<SkillTemplates> s_perHost = new(h => new SkillTemplates(MatchTemplates.For(h), ContentLoader.DirectoryOf(h)));

    public static SkillTemplates For(GameHost host) => s_perHost.Of(host)!;

    /// <summary>
    /// Kept after the build because Configure reads the limit and the multipliers from it.
    /// </summary>
    public SkillContent Content { get; }

    /// <summary>Every defined skill, in content order.</summary>
    public List<SkillSO> All { get; } = new();

    /// <summary>The skills a match starts with.</summary>
    public List<SkillSO> Roster { get; } = new();

    public GameObject FireZone { get; }
    public GameObject IceZone { get; }
    public GameObject IceShell { get; }
    public GameObject BurnFlame { get; }
    /// <summary>
    /// Each element has a plain bullet, which becomes the skill's SkillEffect, and a Max one, which
    /// goes into MaxSkillPrefab. Both point at the same zone template, so a change to FireZone or
    /// IceZone reaches both.
    /// </summary>
    public GameObject FireBullet { get; }
    public GameObject MaxFireBullet { get; }
    public GameObject IceBullet { get; }
    public GameObject MaxIceBullet { get; }

    /// <summary>
    /// The order of the steps matters, since later ones read properties set by earlier ones.
    /// BuildSkill, for instance, takes FireBullet and MaxIceBullet from this instance and would
    /// store null if it ran before they were assigned.
    /// </summary>
    SkillTemplates(MatchTemplates match, string content)
    {
        Content = SkillContent.Load(content);
        // Either result is treated as possibly null. The bullet calls below then pass a null
        // definition, for which BuildBullet uses a default one, so all four bullets exist in any
        // case.
        var fire = Content.Find(Skill.FireBullet);
        var ice = Content.Find(Skill.IceBullet);

        BurnFlame = BuildBurnFlame();
        FireZone = BuildFireZone(BurnFlame);
        IceShell = BuildIceShell();
        IceZone = BuildIceZone(IceShell);
        // Skill bullets hit a quarter wider than tower bullets, and the Max ones 1.4 times wider
        // again: a tower radius of 0.2 gives 0.25 and 0.35.
        float radius = match.Towers.BulletRadius * 1.25f;
        FireBullet = BuildBullet("FireBullet", SkillArt.FireBullet, fire?.Bullet, FireZone, match.Impact, radius, 1f);
        MaxFireBullet = BuildBullet("MaxFireBullet", SkillArt.FireBullet, fire?.MaxBullet, FireZone, match.Impact, radius * 1.4f, 1.4f);
        IceBullet = BuildBullet("IceBullet", SkillArt.IceBullet, ice?.Bullet, IceZone, match.Impact, radius, 1f);
        MaxIceBullet = BuildBullet("MaxIceBullet", SkillArt.IceBullet, ice?.MaxBullet, IceZone, match.Impact, radius * 1.4f, 1.4f);

        ReviveShockWave = BuildShockWave(Content.ShockWave);
        // All must be complete before the roster loop, which looks its skills up in it.
        foreach (var def in Content.Skills) All.Add(BuildSkill(def));
        foreach (var skill in Content.Roster)
        {
            // Roster reuses the objects in All and keeps the content's roster order. A rostered
            // skill that has no definition is skipped without an error.
            var so = All.Find(s => s.skill == skill);
            if (so != null) Roster.Add(so);
        }
    }

    /// <summary>Gives a match's skill manager its roster, the definitions and the configured multipliers.</summary>
    public void Configure(SkillManager manager)
    {
        // New lists let the manager add or remove entries without touching the ones kept here. The
        // SkillSO objects inside are not copied, so a write to one of them is seen by everything
        // that uses this instance.
        manager.SkillLists = new List<SkillSO>(Roster);
        manager.AllSkills = new List<SkillSO>(All);
        manager.maxSkillAppear = Content.MaxSkillAppear;
        manager.DamageMultiplier = Content.DamageMultiplier;
        manager.CooldownMultiplier = Content.CooldownMultiplier;
        manager.SkillRadiusMultiplier = Content.SkillRadiusMultiplier;
    }

    /// <summary>
    /// Produces the record and its template together. The switch adds the component and the values
    /// particular to its type, the lines after it set what SkillBase has in common, and the looks
    /// and cross-references come last.
    /// </summary>
    SkillSO BuildSkill(SkillDefinition def)
    {
        var so = new SkillSO
        {
            SkillName = def.Name,
            SkillDescription = def.Descriptions.ToArray(),
            SkillIcon = SkillArt.Icon(def.Icon),
            MaxLevel = def.MaxLevel,
            skillType = def.Type,
            skill = def.Skill,
        };
        var go = GameObject.CreateTemplate("Skill." + def.Skill);
        SkillBase skill;
        switch (def.Skill)
        {
            // The bullet skills also fill MaxSkillPrefab on the record; the other cases leave it
            // unset.
            case Skill.FireBullet:
                var f = go.AddComponent<FireBulletSkill>();
                f.Duration = def.Duration;
                f.SkillEffect = FireBullet;
                so.MaxSkillPrefab = MaxFireBullet;
                skill = f;
                break;
            case Skill.IceBullet:
                var i = go.AddComponent<IceBulletSkill>();
                i.freezeDuration = def.FreezeDuration;
                i.SkillEffect = IceBullet;
                so.MaxSkillPrefab = MaxIceBullet;
                skill = i;
                break;
            case Skill.LightningStrike:
                skill = go.AddComponent<LightningStrike>();
                ((LightningStrike)skill).MaxTarget = def.MaxTarget;
                break;
            case Skill.ElectricCrystals:
                var chain = go.AddComponent<ChainLightningSkill>();
                chain.MaxTarget = def.MaxTarget;
                BuildCrystal(go, chain);
                skill = chain;
                break;
            case Skill.Tornado:
                var t = go.AddComponent<TornadoManager>();
                t.speed = def.Speed;
                t.LifeTime = def.LifeTime;
                skill = t;
                break;
            case Skill.ElectricOrb:
                var o = go.AddComponent<ElectricOrbManager>();
                o.speed = def.Speed;
                skill = o;
                break;
            case Skill.Blast:
                var n = go.AddComponent<Nova>();
                n.maxRadius = def.Radius;
                n.speed = def.Speed;
                skill = n;
                break;
            case Skill.Meteor:
                skill = go.AddComponent<Meteor>();
                break;
            // Takes any skill without a case above, so a new Skill value needs its own case or it
            // will run as a LightningStriker.
            default:
                skill = go.AddComponent<LightningStriker>();
                break;
        }
        skill.skill = def.Skill;
        skill.radius = def.Radius;
        skill.Damage = def.Damage;
        skill.Damagemultiple = def.DamageMultiple;
        skill.CoolDown = def.CoolDown;
        skill.DamageInterval = def.DamageInterval;
        skill.BaseCooldownSkillUpgrade = def.CooldownStep;
        // Has to follow the switch, because AddSkillLooks matches on the type of the component
        // created there.
        AddSkillLooks(def, go, skill, so);
        // Active skills get a reference back to their record, while the record refers to the
        // template through SkillPrefab, so each can be reached from the other.
        if (skill is ActiveSkill active) active.skillSO = so;
        so.SkillPrefab = go;
        return so;
    }

    /// <summary>
    /// Builds the three parts of the crystal and stores them on the chain skill, which needs these
    /// references to reveal them. All start unseen, though by different means: the crystal is
    /// active with an alpha of 0, the shadow and the glow are inactive objects.
    /// </summary>
    static void BuildCrystal(GameObject go, ChainLightningSkill chain)
    {
        var crystal = GameObject.CreateChild("Crystal", go.Transform);
        var sr = crystal.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.Crystal;
        sr.Color = Color.White.WithAlpha(0f);
        sr.SortingLayerName = GameSortingLayers.Effects;
        chain.Crystal = sr;
        var shadow = GameObject.CreateChild("Shadow", go.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        var ssr = shadow.AddComponent<SpriteRenderer>();
        ssr.Sprite = GameArt.Spark;
        ssr.Color = new Color(0f, 0f, 0f, 0.35f);
        ssr.SortingLayerName = GameSortingLayers.Units;
        // Stretched to 2.4 by 0.8, the round spark sprite becomes a flat ellipse that reads as a
        // shadow on the ground.
        shadow.Transform.LocalScale = new Vector3(2.4f, 0.8f, 1f);
        shadow.SetActive(false);
        chain.Shadow = shadow;
        var look = GameObject.CreateChild("Glow", go.Transform);
        var glow = look.AddComponent<SpriteRenderer>();
        glow.Sprite = GameArt.Spark;
        glow.Color = Color.Hex("#7AD8FF").WithAlpha(0.6f);
        glow.Blend = BlendMode.Additive;
        glow.SortingLayerName = GameSortingLayers.Effects;
        look.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        look.SetActive(false);
        chain.SkillEffect = look;
    }

    /// <summary>
    /// Shared by the four bullets. The zone and the impact are stored as references to templates
    /// and are not created here.
    /// </summary>
    static GameObject BuildBullet(string name, Sprite sprite, SkillBulletDefinition? def, GameObject zone, GameObject impact, float radius, float scale)
    {
        var go = GameObject.CreateTemplate(name);
        go.Layer = GamePhysicsLayers.Projectile;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayerName = GameSortingLayers.Effects;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        // The object's scale also enlarges its collider, so the wanted radius is divided by it
        // first. For a Max bullet, 0.35 / 1.4 stores 0.25, which the scale brings back to 0.35.
        circle.Radius = radius / scale;
        circle.IsTrigger = true;
        var bullet = go.AddComponent<SkillBullet>();
        bullet.impactEffect = impact;
        bullet.SkillEffect = zone;
        // Without a definition the bullet takes the default values of SkillBulletDefinition
        // instead of failing on the reads below.
        def ??= new SkillBulletDefinition();
        bullet.IsExplode = def.Explode;
        bullet.explosionRadius = def.ExplosionRadius;
        bullet.IsPenetration = def.Penetrate;
        bullet.BasePenetration = def.BasePenetration;
        return go;
    }

    static GameObject BuildFireZone(GameObject flame)
    {
        var go = GameObject.CreateTemplate("FireZone");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.FireGround;
        sr.SortingLayerName = GameSortingLayers.Towers;
        // Below zero, so the ground fire lies under sprites of the same layer at the default
        // order. The ice zone uses -4 and therefore draws over fire where the two overlap.
        sr.SortingOrder = -5;
        sr.Blend = BlendMode.Additive;
        var zone = go.AddComponent<FireZone>();
        zone.settings = new ZoneSettings();
        zone.BurnEffect = flame;
        // Positive vertical gravity makes the embers rise; the frost of the ice zone uses -0.4 and
        // sinks.
        zone.embers = Burst(go, "Embers", Color.Hex("#FFB347"), Color.Hex("#FF5A1A"), new Vector2(0f, 1.2f), 0.5f);
        return go;
    }

    /// <summary>A particle system that only ever emits on request: a zone's one burst when it appears.</summary>
    static ParticleSystem Burst(GameObject zone, string name, Color from, Color to, Vector2 gravity, float speed)
    {
        var ps = GameObject.CreateChild(name, zone.Transform).AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Spark;
        // With no play on awake, no looping and a rate of 0, the system emits nothing by itself;
        // the zone component holds the reference and has to ask for the burst.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = 16;
        ps.StartLifetime = new MinMax(0.4f, 0.8f);
        // The given speed is the upper end of the range: 0.5 for embers yields 0.2 to 0.5, and 1.6
        // for frost yields 0.64 to 1.6.
        ps.StartSpeed = new MinMax(speed * 0.4f, speed);
        ps.StartSize = new MinMax(0.06f, 0.14f);
        ps.Radius = 0.5f;
        ps.Gravity = gravity;
        ps.Drag = 1.5f;
        ps.StartColor = from;
        ps.ColorOverLifetime = new[] { from, to.WithAlpha(0f) };
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Blend = BlendMode.Additive;
        ps.SortingLayerName = GameSortingLayers.Effects;
        return ps;
    }

    static GameObject BuildBurnFlame()
    {
        var go = GameObject.CreateTemplate("BurnFlame");
        go.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        var frames = GameArt.Fire;
        // Shows the first frame until the animator takes over, and requires GameArt.Fire to hold
        // at least one frame.
        sr.Sprite = frames[0];
        sr.SortingLayerName = GameSortingLayers.Units;
        sr.SortingOrder = 4;
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("BurnFlame");
        c.AddState("burn", new AnimationClip("burn", 0.3f) { Frames = frames });
        animator.Controller = c;
        return go;
    }

    /// <summary>
    /// Mirrors BuildFireZone, with the shell in SkillEffect where the fire zone has its flame in
    /// BurnEffect. The shell must therefore be built first.
    /// </summary>
    static GameObject BuildIceZone(GameObject shell)
    {
        var go = GameObject.CreateTemplate("IceZone");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.FrostBurst;
        sr.SortingLayerName = GameSortingLayers.Towers;
        sr.SortingOrder = -4;
        sr.Blend = BlendMode.Additive;
        var zone = go.AddComponent<IceZone>();
        zone.settings = new ZoneSettings();
        zone.SkillEffect = shell;
        zone.frost = Burst(go, "Frost", Color.Hex("#E8FCFF"), Color.Hex("#7AD8FF"), new Vector2(0f, -0.4f), 1.6f);
        return go;
    }

    static GameObject BuildIceShell()
    {
        var go = GameObject.CreateTemplate("IceShell");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.IceShell;
        sr.SortingLayerName = GameSortingLayers.Units;
        // Above the burn flame's 4 on the same layer, so a shell covers a flame on the same spot.
        sr.SortingOrder = 6;
        return go;
    }
}
