/*
 * Turns the loaded content and the art catalogue into the prefabs a match is made from: effects,
 * tiles, bullets, enemies, the repair soldier, and the wall art and waves. The private constructor
 * does the work in one pass, and For hands out the one instance kept for a host. Templates refer
 * to each other directly, such as a tile to its bullet and a bullet to its impact effect, so the
 * order in the constructor follows those links. Pulse and SparkBurst make the short effects, while
 * the Build methods assemble objects with children and components. MatchScene reads the results
 * and wires them into the scene.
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
/// The templates of the match, built once per host from the content files and the art catalogue. Templates live
/// outside every scene, so pools keyed by them keep working across retries.
/// </summary>
public sealed class MatchTemplates
{
    static readonly HostLocal<MatchTemplates> s_perHost = new(h => new MatchTemplates(h, ContentLoader.DirectoryOf(h)));

    /// <summary>
    /// The constructor is private and the factory gives back an instance each time, which is why
    /// the result can be treated as non-null.
    /// </summary>
    public static MatchTemplates For(GameHost host) => s_perHost.Of(host)!;

    public BoardContent Board { get; }
    public EnemyContent Enemies { get; }
    public TowerContent Towers { get; }

    public GameObject Node { get; }
    public GameObject Block { get; }
    public GameObject BoardBackground { get; }
    public GameObject MergeEffect { get; }
    public GameObject Bullet { get; }
    public GameObject Muzzle { get; }
    public GameObject Impact { get; }
    public GameObject DeathEffect { get; }
    public GameObject Explosion { get; }
    public GameObject SmashEffect { get; }
    public GameObject Fire { get; }
    public GameObject HealEffect { get; }
    public GameObject Soldier { get; }
    /// <summary>
    /// Keyed by the definition's Id, the same text the wave entries use to name an enemy.
    /// </summary>
    public Dictionary<string, LiteEnemy> EnemyTemplates { get; } = new();
    public EnemyWave[] Waves { get; }

    /// <summary>The wall art for boards of 4, 5 and 6, each at the pixels per unit that fits the wall's scale then.</summary>
    public Sprite[] WallSprites { get; }

    /// <summary>
    /// Every picture the menu and the match can show: the art catalogue, the wall art fitted to this content and the
    /// damage vignette. Baked before the first frame, none of them stalls a frame of play by being baked late.
    /// </summary>
    public IEnumerable<Sprite> Pictures => GameArt.All.Concat(WallSprites).Append(MatchOverlay.BloodVignette);

    /// <summary>The pictures that flash when hit: every enemy frame and the enemy's health bar, the wall and its fire emblem.</summary>
    public IEnumerable<Sprite> FlashingPictures =>
        Enum.GetValues<EnemyLook>().SelectMany(look => EnemyArt.Frames.Select(f => GameArt.Enemy(look, f.Name)))
            .Append(GameArt.Rounded).Concat(WallSprites).Concat(GameArt.Fire);

    MatchTemplates(GameHost host, string content)
    {
        // Templates keep masks and layer ranks resolved from the layer tables, and may be asked for before any scene
        // is built (the window bakes their pictures first): the tables are named before anything here reads them.
        GameSortingLayers.Define(host);
        GamePhysicsLayers.Define(host);
        // Content is loaded before the first Build call, since those methods read Board and Towers
        // directly.
        Board = BoardContent.Load(content);
        Enemies = EnemyContent.Load(content);
        Towers = TowerContent.Load(content);

        // Effects come before the objects that point at them. Bullet copies Impact, Block copies
        // Bullet and Muzzle, Soldier copies HealEffect and DeathEffect, and enemies copy
        // Explosion, DeathEffect and Impact. Moving a user above its effect would compile and
        // leave a null reference in the template.
        MergeEffect = SparkBurst("MergeEffect", GameArt.MergeBurst, Color.Hex("#FFE08A"), 18, 3.2f, 0.45f, 0.28f);
        Muzzle = Pulse("Muzzle", GameArt.MuzzleFlash, 0.12f, 0.5f, 1.1f, GameSortingLayers.Effects);
        Impact = Pulse("Impact", GameArt.Impact, 0.2f, 0.4f, 1.2f, GameSortingLayers.Effects);
        DeathEffect = SparkBurst("DeathEffect", GameArt.Smoke, Color.Hex("#B9B2C8"), 10, 1.6f, 0.5f, 0.35f);
        Explosion = Pulse("Explosion", GameArt.Explosion[1], 0.45f, 0.4f, 2.6f, GameSortingLayers.Effects);
        SmashEffect = SparkBurst("SmashEffect", GameArt.Spark, Color.Hex("#D9C7A0"), 24, 3.5f, 0.5f, 0.16f);
        HealEffect = SparkBurst("HealEffect", GameArt.Spark, Color.Hex("#7CFF9A"), 10, 1.2f, 0.6f, 0.14f);
        Fire = BuildFire();

        Node = BuildNode();
        BoardBackground = BuildBoardBackground();
        // Must stay above BuildBlock, which stores this template in each tower's projectile
        // fields.
        Bullet = BuildBullet();
        Block = BuildBlock();
        Soldier = BuildSoldier();
        // Must run before Waves is filled. If two definitions share an Id, the later one replaces
        // the earlier in the table.
        foreach (var def in Enemies.Enemies) EnemyTemplates[def.Id] = BuildEnemy(def);
        // The wall art is drawn to the wall's collider at each size: the square on 4×4, the grown one after.
        var w = Board.Wall;
        var start = new Vector2(w.ColliderWidth, w.ColliderHeight);
        var grown = new Vector2(w.GrownColliderWidth, w.GrownColliderHeight);
        float scale = w.BaseScale;
        // Indexed by board size minus 4. The wall's scale rises by 1.2 for each step, so size 6
        // uses 1.2 × 1.2 = 1.44; these factors must match the scale the wall has at that size, or
        // the art no longer fits. Sizes 5 and 6 share the grown collider and differ only in scale.
        WallSprites = new[] { FittedWall(4, scale, start), FittedWall(5, scale * 1.2f, grown), FittedWall(6, scale * 1.44f, grown) };
        // Inside this lambda w is one wave's list of entries, not the wall settings above. An
        // entry naming an enemy Id that has no definition throws here, while the templates are
        // being built, and not in the middle of a match.
        Waves = Enemies.Waves.Select(w => new EnemyWave
        {
            Entries = w.Select(e => new WaveEntry { Enemy = EnemyTemplates[e.Enemy], Quantity = e.Quantity }).ToArray(),
        }).ToArray();
    }

    /// <summary>
    /// The wall art of a board size drawn so its outer face spans the collider (in the wall's own space), at the pixels
    /// per unit that keep the art's world size while the wall object is scaled by <paramref name="wallScale"/>.
    /// </summary>
    static Sprite FittedWall(int boardSize, float wallScale, Vector2 collider)
    {
        // The art is drawn for the world size of the collider, then its pixels per unit are
        // multiplied by the scale to cancel the wall's own scaling. For example, 400 pixels at 100
        // per unit are 4 units wide; with a scale of 1.25 the sprite gets 125 per unit, so 3.2
        // local units, and 3.2 × 1.25 is 4 again.
        var art = GameArt.FittedWall(boardSize, collider * wallScale);
        return new Sprite(art.Name + ".fit", art.Width, art.Height, art.Recipe, art.PixelsPerUnit * wallScale, art.Pivot);
    }

    /// <summary>
    /// Makes new BlockType objects in content order on each call, so a caller may change its list
    /// without touching the content.
    /// </summary>
    public List<BlockType> TileTable() => Board.Tiles.Select(t => new BlockType(t.Value, t.Color)).ToList();

    // ---- board -------------------------------------------------------------------------------------------------

    static GameObject BuildNode()
    {
        // Cells are drawn by the courtyard art; the node is a plain marker.
        var go = GameObject.CreateTemplate("Node");
        go.AddComponent<Node>();
        return go;
    }

    static GameObject BuildBoardBackground()
    {
        var go = GameObject.CreateTemplate("Board");
        var sr = go.AddComponent<SpriteRenderer>();
        // Starts with the art for size 4; MatchScene gives the director the art for all three
        // sizes.
        sr.Sprite = GameArt.Board(4);
        sr.SortingLayerName = GameSortingLayers.Board;
        return go;
    }

    /// <summary>
    /// A tile is also a tower: one root carries Block, Tower and TowerUpgradeSystem, with the
    /// picture and number on children. The fields that link these parts are filled here, so a new
    /// component that needs a sibling should be wired here too.
    /// </summary>
    GameObject BuildBlock()
    {
        var go = GameObject.CreateTemplate("Tile");
        go.Tag = "Tower";
        go.Layer = GamePhysicsLayers.Tower;
        var block = go.AddComponent<Block>();
        var tower = go.AddComponent<Tower>();
        var upgrade = go.AddComponent<TowerUpgradeSystem>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.9f, 0.9f);
        // As a trigger the tile reports overlaps without pushing bodies away.
        box.IsTrigger = true;

        var visual = GameObject.CreateChild("Visual", go.Transform);
        var spriteObj = GameObject.CreateChild("TowerSprite", visual.Transform);
        var sr = spriteObj.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Tile(2);
        sr.SortingLayerName = GameSortingLayers.Towers;
        var animator = spriteObj.AddComponent<Animator>();
        animator.Controller = TowerAnimations.Controller;
        // The number is a child of the animated sprite object, so it moves and scales with the
        // tile's animation.
        var numberObj = GameObject.CreateChild("TowerNumber", spriteObj.Transform);
        var numberSprite = numberObj.AddComponent<SpriteRenderer>();
        numberSprite.Sprite = GameArt.TileNumber(2);
        numberSprite.SortingLayerName = GameSortingLayers.Effects;
        numberSprite.SortingOrder = 40;
        var number = spriteObj.AddComponent<TowerNumber>();
        number.tile = sr;
        number.number = numberSprite;

        block._renderer = sr;
        block._towerUpgradeSystem = upgrade;
        upgrade.tower = tower;
        // Index n holds the art for value 2 to the power n + 1: value 2 is at 0, 4 at 1, 8 at 2.
        // The largest value is included.
        for (int v = 2; v <= GameArt.MaxTileValue; v *= 2) upgrade.ListTower.Add(GameArt.Tile(v));

        tower.animator = animator;
        tower.damage = Towers.Damage;
        tower.chargeDuration = Towers.ChargeDuration;
        tower.critRate = Towers.CritRate;
        tower.critDamage = Towers.CritDamage;
        tower.remainingChargeTime = Towers.RemainingChargeTime;
        // Both projectile fields begin with the same template, so a new tower fires its base
        // bullet.
        tower.projectilePrefab = Bullet;
        tower.BaseprojectilePrefab = Bullet;
        tower.ShootParticle = Muzzle;
        return go;
    }

    GameObject BuildBullet()
    {
        var go = GameObject.CreateTemplate("Bullet");
        go.Layer = GamePhysicsLayers.Projectile;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Bullet;
        sr.SortingLayerName = GameSortingLayers.Effects;
        var rb = go.AddComponent<Rigidbody2D>();
        // A kinematic body moves by its set velocity or position and ignores forces; with the
        // trigger collider below, a bullet detects a hit without shoving what it meets.
        rb.BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = Towers.BulletRadius;
        circle.IsTrigger = true;
        var projectile = go.AddComponent<Projectile>();
        projectile.impactEffect = Impact;
        return go;
    }

    // ---- enemies -----------------------------------------------------------------------------------------------

    LiteEnemy BuildEnemy(EnemyDefinition def)
    {
        // The look picks only the art, and an unknown name falls back to the runner. Behaviour is
        // chosen separately by Kind further down, so an enemy with the bloater look explodes only
        // if its Kind is Exploder.
        var look = def.Look switch { "brute" => EnemyLook.Brute, "bloater" => EnemyLook.Exploder, _ => EnemyLook.Runner };
        var go = GameObject.CreateTemplate("Enemy." + def.Id);
        go.Tag = "Enemy";
        go.Layer = GamePhysicsLayers.Enemy;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        // Without this, contacts between the round colliders could spin the enemy and tilt its
        // picture and health bar.
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = def.Radius;

        var visual = GameObject.CreateChild("Sprite", go.Transform);
        var idle = GameArt.EnemyFrames(look, "idle");
        // Scales the art so the first idle frame is def.Size tall: a frame 2 units high with a
        // size of 1 gets 0.5. The other clips use the same scale, so their frames should be drawn
        // to the same proportions.
        float scale = def.Size / idle[0].Size.Y;
        visual.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Only the picture is raised, by a quarter of its height; the collider stays centred on
        // the root.
        visual.Transform.LocalPosition = new Vector3(0, def.Size * 0.25f, 0);
        var sr = visual.AddComponent<SpriteRenderer>();
        sr.Sprite = idle[0];
        sr.SortingLayerName = GameSortingLayers.Units;
        var animator = visual.AddComponent<Animator>();
        animator.Controller = EnemyController(look, def);
        // The attack clip plays on this child, but MeleeEnemyAttacker sits on the root, so the hit
        // event needs the relay to get there. Other kinds have no hit event in their clip.
        if (def.Kind == EnemyKind.MeleeAttacker) visual.AddComponent<AttackEventRelay>();

        // Any kind other than the two named gets plain MeleeEnemy. All three share LiteEnemy, so
        // the common stats below are set once.
        LiteEnemy unit = def.Kind switch
        {
            EnemyKind.MeleeAttacker => go.AddComponent<MeleeEnemyAttacker>(),
            EnemyKind.Exploder => go.AddComponent<EnemyExploder>(),
            _ => go.AddComponent<MeleeEnemy>(),
        };
        unit.kind = def.Id;
        if (unit is EnemyExploder exploder)
        {
            exploder.explosionRadius = def.ExplosionRadius;
            exploder.explosionPrefab = Explosion;
        }
        var anims = go.AddComponent<EnemyAnimations>();
        // The Animator is on the Sprite child, not on this object.
        anims.getAnimInChild = true;
        go.AddComponent<Flasher>();

        var attackPoint = GameObject.CreateChild("AttackPoint", go.Transform);
        // Just outside the left edge of the collider: a radius of 0.3 puts the point at x = -0.4.
        attackPoint.Transform.LocalPosition = new Vector3(-def.Radius - 0.1f, 0, 0);
        unit.attackPoint = attackPoint.Transform;
        unit.maxHealth = def.Health;
        unit.movementSpeed = def.Speed;
        unit.attackDamage = def.Damage;
        unit.score = def.Score;
        unit.chargeDuration = def.ChargeDuration;
        unit.recoveryTime = def.RecoveryTime;
        unit.deathEffect = DeathEffect;
        unit.hitEffect = Impact;
        // The layer is an index and the mask wants a bit, hence the shift: index 3 would give 8.
        // Only the wall's layer is set, so attacks pass over other enemies and towers.
        unit.attackMask = 1 << GamePhysicsLayers.Wall;

        BuildHealthBar(go, def);
        return unit;
    }

    /// <summary>
    /// Builds the bar from back to front: backing, the Under fill at order 1, the Top fill at 2 and
    /// the health count at 3. The position depends on def.Size, but the bar's own size is the same
    /// for all enemies.
    /// </summary>
    static void BuildHealthBar(GameObject enemy, EnemyDefinition def)
    {
        var root = GameObject.CreateChild("HealthBar", enemy.Transform);
        root.Transform.LocalPosition = new Vector3(0, def.Size * 0.85f, 0);
        var bar = root.AddComponent<EnemyHealthBar>();
        bar.barRoot = root;

        var back = GameObject.CreateChild("Back", root.Transform).AddComponent<SpriteRenderer>();
        back.Sprite = GameArt.Rounded;
        back.DrawMode = SpriteDrawMode.Sliced;
        // Slightly larger than the 0.58 by 0.07 fills, which leaves a dark rim of 0.02 at the
        // sides and 0.015 above and below.
        back.Size = new Vector2(0.62f, 0.1f);
        back.Color = new Color(0, 0, 0, 0.65f);
        back.SortingLayerName = GameSortingLayers.Overlay;

        bar.fillUnder = Fill(root, "Under", new Color(1f, 0.85f, 0.4f, 1f), 1);
        bar.fillTop = Fill(root, "Top", Color.Hex("#E8443A"), 2);
        var label = GameObject.CreateChild("Count", root.Transform).AddComponent<TextRenderer>();
        // As tall on screen as the HUD's smallest caption at the first board size, and still readable at 6×6.
        label.Transform.LocalPosition = new Vector3(0, 0.17f, 0);
        label.FontSize = 0.2f;
        label.SortingLayerName = GameSortingLayers.Overlay;
        label.SortingOrder = 3;
        bar.currentHealthCount = label;
        // The bar starts hidden; EnemyHealthBar sits on this same object and holds it as barRoot.
        root.SetActive(false);
    }

    static SpriteBar Fill(GameObject root, string name, Color color, int order)
    {
        var go = GameObject.CreateChild(name, root.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Rounded;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Color = color;
        sr.SortingLayerName = GameSortingLayers.Overlay;
        sr.SortingOrder = order;
        var bar = go.AddComponent<SpriteBar>();
        bar.fill = sr;
        // The full size is given to SpriteBar, not to the renderer, so the bar's width is governed
        // there.
        bar.FullSize = new Vector2(0.58f, 0.07f);
        return bar;
    }

    /// <summary>
    /// Each definition gets its own controller even when two share a look, because attack length
    /// and hit time come from the definition.
    /// </summary>
    static AnimatorController EnemyController(EnemyLook look, EnemyDefinition def)
    {
        var c = new AnimatorController("Enemy." + def.Id);
        c.AddState("idle", new AnimationClip("idle", 0.8f) { Frames = GameArt.EnemyFrames(look, "idle") }, 1f, "Idle_Speed");
        c.AddState("move", new AnimationClip("move", 0.5f) { Frames = GameArt.EnemyFrames(look, "move") }, 1f, "Move_Speed");
        var attack = new AnimationClip("attack", def.AttackLength, loop: false) { Frames = GameArt.EnemyFrames(look, "attack") };
        // The event finds its method by name; nameof keeps the text right if the method is
        // renamed.
        if (def.Kind == EnemyKind.MeleeAttacker) attack.AddEvent(def.HitTime, nameof(MeleeEnemyAttacker.DetectAttackHit));
        c.AddState("attack", attack, 1f, "Attack_Speed");
        // Unlike the other three states, charge has no speed parameter, so changing those speeds
        // leaves it alone.
        c.AddState("charge", new AnimationClip("charge", 0.4f) { Frames = GameArt.EnemyFrames(look, "charge") });
        // These names must match the parameters given to the states above. A value of 1 plays each
        // clip at its normal rate until game code sets another.
        c.FloatDefaults["Idle_Speed"] = 1f;
        c.FloatDefaults["Move_Speed"] = 1f;
        c.FloatDefaults["Attack_Speed"] = 1f;
        c.DefaultState = "idle";
        return c;
    }

    // ---- soldiers and effects ----------------------------------------------------------------------------------

    GameObject BuildSoldier()
    {
        var go = GameObject.CreateTemplate("RepairSoldier");
        var visual = GameObject.CreateChild("Sprite", go.Transform);
        var frames = GameArt.SoldierFrames("idle");
        // Makes the first idle frame half a unit tall: a frame of 1.25 units gets a scale of 0.4.
        float scale = 0.5f / frames[0].Size.Y;
        visual.Transform.LocalScale = new Vector3(scale, scale, 1);
        visual.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var sr = visual.AddComponent<SpriteRenderer>();
        sr.Sprite = frames[0];
        sr.SortingLayerName = GameSortingLayers.Units;
        sr.SortingOrder = 5;
        var animator = visual.AddComponent<Animator>();
        var c = new AnimatorController("Soldier");
        c.AddState("idle", new AnimationClip("idle", 0.8f) { Frames = frames });
        c.AddState("move", new AnimationClip("move", 0.5f) { Frames = GameArt.SoldierFrames("move") });
        // Plays once per strike, with the hit event before the clip ends so that the repair lands
        // during the swing.
        c.AddState("attack", new AnimationClip("attack", 0.35f, loop: false) { Frames = GameArt.SoldierFrames("attack") }
            .AddEvent(0.15f, nameof(RepairSoldier.DetectAttackHit)));
        c.DefaultState = "idle";
        animator.Controller = c;
        // As with melee enemies, the clip plays on the child while RepairSoldier, which has the
        // event's method, is on the root.
        visual.AddComponent<AttackEventRelay>();

        var soldier = go.AddComponent<RepairSoldier>();
        soldier.HealAmount = Towers.SoldierHealAmount;
        soldier.recoveryTime = Towers.SoldierRecoveryTime;
        soldier.chargeDuration = Towers.SoldierChargeDuration;
        soldier.wanderSpeed = Towers.SoldierWanderSpeed;
        soldier.repairSpeed = Towers.SoldierRepairSpeed;
        soldier.idleTime = Towers.SoldierIdleTime;
        // The countdown starts full, so a new soldier waits one whole idle period first.
        soldier.remainingIdleTime = Towers.SoldierIdleTime;
        soldier.spawnTime = Towers.SoldierSpawnTime;
        soldier.repairTime = Towers.SoldierRepairTime;
        soldier.HealEffect = HealEffect;
        soldier.deathEffect = DeathEffect;
        var attackPoint = GameObject.CreateChild("AttackPoint", go.Transform);
        attackPoint.Transform.LocalPosition = new Vector3(-0.2f, 0, 0);
        soldier.attackPoint = attackPoint.Transform;
        return go;
    }

    static GameObject BuildFire()
    {
        var go = GameObject.CreateTemplate("Fire");
        var sr = go.AddComponent<SpriteRenderer>();
        var frames = GameArt.Fire;
        sr.Sprite = frames[0];
        sr.SortingLayerName = GameSortingLayers.Effects;
        go.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("Fire");
        c.AddState("burn", new AnimationClip("burn", 0.36f) { Frames = frames });
        animator.Controller = c;
        var smoke = GameObject.CreateChild("Smoke", go.Transform).AddComponent<ParticleSystem>();
        smoke.Sprite = GameArt.Smoke;
        // Five puffs a second living 0.8 to 1.3 seconds keep roughly four to seven in the air per
        // fire.
        smoke.EmissionRate = 5f;
        smoke.StartLifetime = new MinMax(0.8f, 1.3f);
        smoke.StartSpeed = new MinMax(0.3f, 0.6f);
        smoke.StartSize = new MinMax(0.25f, 0.4f);
        smoke.EndSizeMultiplier = 1.8f;
        smoke.Radius = 0.1f;
        // Gravity points up here, so the smoke speeds up as it rises.
        smoke.Gravity = new Vector2(0, 0.6f);
        smoke.ColorOverLifetime = new[] { new Color(0.3f, 0.28f, 0.3f, 0.5f), new Color(0.3f, 0.28f, 0.3f, 0f) };
        smoke.SortingLayerName = GameSortingLayers.Effects;
        return go;
    }

    /// <summary>
    /// Makes a one-sprite effect that EffectPulse scales between two sizes over the duration.
    /// Explosion, for example, goes from 0.4 to 2.6 in 0.45 seconds.
    /// </summary>
    static GameObject Pulse(string name, Sprite sprite, float duration, float from, float to, string layer)
    {
        var go = GameObject.CreateTemplate(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayerName = layer;
        sr.Blend = BlendMode.Additive;
        var pulse = go.AddComponent<EffectPulse>();
        pulse.target = sr;
        pulse.duration = duration;
        pulse.startScale = from;
        pulse.endScale = to;
        pulse.randomSpin = true;
        return go;
    }

    /// <summary>
    /// Makes a one-shot spray in which speed, lifetime and size are upper limits and the lower ones
    /// are fractions of them. MergeEffect, with speed 3.2, lifetime 0.45 and size 0.28, gets 18
    /// sparks at 1.28 to 3.2, living 0.27 to 0.45 seconds, 0.168 to 0.28 in size.
    /// </summary>
    static GameObject SparkBurst(string name, Sprite sprite, Color color, int count, float speed, float lifetime, float size)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.Looping = false;
        // Equal to the longest particle life, so the run lasts until the last spark of the burst
        // at time 0 has gone.
        ps.Duration = lifetime;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new MinMax(lifetime * 0.6f, lifetime);
        ps.StartSpeed = new MinMax(speed * 0.4f, speed);
        ps.StartSize = new MinMax(size * 0.6f, size);
        ps.EndSizeMultiplier = 0.3f;
        ps.Drag = 2.5f;
        ps.Radius = 0.1f;
        ps.StartColor = color;
        ps.ColorOverLifetime = new[] { color, color.WithAlpha(0f) };
        // Sparks already in flight stay where they are in the world if the effect object moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Blend = BlendMode.Additive;
        ps.SortingLayerName = GameSortingLayers.Effects;
        return go;
    }
}
