/*
 * Puts together the objects of one match in code and wires them by direct reference, taking
 * numbers from the content files and prefabs from the per-host templates. Build makes the camera
 * and backdrop, then the wall, then the director, which is handed the wall, the effects, the
 * spawner and the tower system as each comes into being. BuildWall, BuildMist and BuildLevelUp
 * each return one finished root. The HUD comes near the end because it takes the director, player
 * and spawner already configured. The same path also serves as the backdrop of the main menu, with
 * pool restart, artifacts and menu UI left out.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Audio;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;

namespace Gridfort.Scenes;

/// <summary>
/// Builds the match scene: camera rig, battlefield, board, wall with its markers, the match systems and effects. The
/// scene wakes only once the builder has finished (see the scene manager), so every component here is configured
/// before its Awake; roots are made in the order they should wake and start (the wall's first frame comes before the
/// director's).
/// </summary>
public static class MatchScene
{
    public const int Index = 1;

    /// <summary>Vertical half-extent of the view on the starting board, in world units.</summary>
    public const float CameraSize = 6.2f;

    /// <summary>The wall's maximum health before any upgrade.</summary>
    public const int WallHealth = 500;

    public static void Build(Scene scene) => Build(scene, inMenu: false);

    /// <summary>The match scene; <paramref name="inMenu"/> lays the board out behind the main menu without starting the match.</summary>
    public static void Build(Scene scene, bool inMenu)
    {
        var host = scene.Host;
        // Layer names come first: the sorting and physics layers used below, and those inside the
        // templates, are looked up in these tables.
        GameSortingLayers.Define(host);
        GamePhysicsLayers.Define(host);
        var t = MatchTemplates.For(host);
        var content = t.Board;

        PersistentManagers.Ensure(scene.Host);
        // Pools can outlive a scene, so a real match resets them before it makes anything. The
        // null check covers a host that has no pool yet.
        if (!inMenu) ObjectPooling.Of(host)?.StartAfresh();

        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = Color.Hex("#14121A");
        // The camera, battlefield, wall, mist, level-up effect and skill manager all sit at (1.5,
        // 1.5); move one and the others must follow. Only the camera is set back, to z -10.
        camObj.Transform.Position = new Vector3(1.5f, 1.5f, -10f);
        camObj.AddComponent<CameraRigController>();

        var background = new GameObject("Battlefield");
        var bg = background.AddComponent<SpriteRenderer>();
        bg.Sprite = GameArt.Background;
        bg.SortingLayerName = GameSortingLayers.Background;
        background.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        background.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);

        // Made before the director, which takes the wall's object, markers and posts further down.
        // The object goes to director.player, while the Player component goes to the HUD.
        var wall = BuildWall(t);
        var player = wall.GetComponent<Player>()!;

        var directorObj = new GameObject("GameManager");
        var swipe = directorObj.AddComponent<SwipeDetector>();
        var director = directorObj.AddComponent<GameManager>();
        director._swipeDetector = swipe;
        director.StartsInMenu = inMenu;
        // TileTable makes a new list on each call, so this director holds its own copy and not one
        // shared with earlier matches.
        director._types = t.TileTable();
        director._travelTime = content.TravelTime;
        director.RequiredExp = content.RequiredExp;
        director.HammerCount = content.HammerCount;
        director.FirstSpawnTiles = content.FirstSpawnTiles;
        director.SpawnTiles = content.SpawnTiles;
        director.FourAbove = content.FourAbove;
        director.GoldDivisor = content.GoldDivisor;
        director._nodePrefab = t.Node;
        director._blockPrefab = t.Block;
        director._boardPrefab = t.BoardBackground;
        director.MergeEffect = t.MergeEffect;
        director.player = wall;
        director.SmashEffect = t.SmashEffect;
        director.Explosion = SkillTemplates.For(host).ReviveShockWave;
        director.RepairSoldier = t.Soldier;
        // Repair and upgrade prices come from the shop's content, not from the board content used
        // for the lines above.
        var buttons = ShopPanels.ContentFor(host).MatchButtons;
        director.RepairCost = buttons.RepairCost;
        director.RepairCostStep = buttons.RepairCostStep;
        director.UpgradeCost = buttons.UpgradeCost;
        director.UpgradeCostStep = buttons.UpgradeCostStep;
        director.UpgradeHealthStep = buttons.UpgradeHealthStep;
        // The same grown size is used to draw WallSprites[1] and [2]. Collider and art both read
        // it from the board content, which keeps them in step.
        director.GrownWallColliderSize = new Vector2(content.Wall.GrownColliderWidth, content.Wall.GrownColliderHeight);
        // The list index is the board size minus 4: size 4 is at 0, size 6 at 2.
        for (int n = 4; n <= 6; n++) director.ListBoardSprite.Add(GameArt.Board(n));
        // This list starts one size later than the board list, with size 5 at index 0 and size 6
        // at index 1, because BuildWall already put the size 4 art on the wall.
        director.ListWallSprite.Add(t.WallSprites[1]);
        director.ListWallSprite.Add(t.WallSprites[2]);
        // Markers, RightWall and LeftWall are found by the names BuildWall gives them; renaming a
        // child there makes the lookup here fail. Each marker goes in the full list and in one
        // side list, chosen by its local X: -1 goes left, while 0 and above go right.
        foreach (var marker in wall.Transform.Find("Markers")!.Children)
        {
            director.RepairLocations.Add(marker.GameObject);
            (marker.LocalPosition.X < 0 ? director.RepairLocationsLeft : director.RepairLocationsRight).Add(marker.GameObject);
        }
        director.RightWall = wall.Transform.Find("RightWall")!.GameObject;
        director.LeftWall = wall.Transform.Find("LeftWall")!.GameObject;
        player.FireMarkerCount = content.Wall.FireMarkers;

        director.mist = BuildMist();
        director.LevelUpEffect = BuildLevelUp();

        var spawnerObj = new GameObject("WaveSpawner");
        var spawner = spawnerObj.AddComponent<WaveSpawner>();
        spawner.mainCamera = cam;
        // This is the array held by the templates, the same one for each match on this host, so a
        // change to its entries would carry over into the next match.
        spawner.waves = t.Waves;
        spawner.waveForSkill = t.Enemies.WaveForSkill;
        spawner.waveSpawnTime = t.Enemies.WaveSpawnTime;
        var e = t.Enemies;
        spawner.wavesToDouble = e.WavesToDouble;
        spawner.speedBoostDivisor = e.SpeedBoostDivisor;
        spawner.spawnDelay = e.SpawnDelay;
        spawner.spawnClearRadius = e.SpawnClearRadius;
        spawner.longGapAbove = e.LongGapAbove;
        (spawner.longGapMin, spawner.longGapMax) = (e.LongGapMin, e.LongGapMax);
        (spawner.shortGapMin, spawner.shortGapMax) = (e.ShortGapMin, e.ShortGapMax);
        director.waveSpawner = spawner;

        var enemyManager = new GameObject("EnemyManager").AddComponent<EnemyManager>();
        enemyManager.waveSpawner = spawner;

        // The main menu's own loot box holds the catalogue there, and no card acts before PLAY.
        if (!inMenu) MatchArtifacts.Build(spawner);
        var skillManager = new GameObject("SkillManager").AddComponent<SkillManager>();
        skillManager.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        SkillTemplates.For(host).Configure(skillManager);
        spawner.skillManager = skillManager;

        var towersObj = new GameObject("TowerShootSystem");
        towersObj.AddComponent<TowerShootSystem>().waveSpawner = spawner;
        // The director is given the object that carries the tower system, not the component.
        director.towerShootSystem = towersObj;

        var animationManager = new GameObject("AnimationManager").AddComponent<AnimationManager>();
        // BuildWall adds the SpriteShatter, so the lookup depends on the wall being complete by
        // now.
        animationManager.WallExplodable = wall.GetComponent<SpriteShatter>();
        animationManager.WallExplodeEffect = t.Explosion;
        director._animationManager = animationManager;

        // The focus ring in the game's gold, for the keyboard and the gamepad.
        var focus = Engine.UI.FocusSystem.Get(host);
        focus.RingSprite = GameArt.FocusRing;
        focus.RingColor = Color.Hex("#FFD24A");
        // The overlay starts with alpha 0 and lets clicks through, so it can lie over the whole
        // screen from the start.
        animationManager.BloodOverlay = MatchOverlay.Build();
        if (MatchContext.Of(host).DebugKeys) directorObj.AddComponent<DebugKeys>();
        var keys = directorObj.AddComponent<MatchKeys>();
        var cursor = new GameObject("HammerCursor");
        cursor.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        var ring = cursor.AddComponent<SpriteRenderer>();
        ring.Sprite = GameArt.Ring;
        ring.Color = Color.Hex("#FF6A4D");
        ring.SortingLayerName = GameSortingLayers.Effects;
        // The ring starts switched off, and MatchKeys gets its renderer through HammerCursor.
        cursor.SetActive(false);
        keys.HammerCursor = ring;
        CrowdStep.For(host);
        MatchHud.Build(director, player, spawner);
        if (!inMenu) MenuUi.Build(host, startsOpen: false, out _);
    }

    /// <summary>
    /// Makes the wall as one root with its markers, posts and emblem as children. Child positions
    /// and the collider size are in the wall's own space, so they grow with it when its scale
    /// changes.
    /// </summary>
    static GameObject BuildWall(MatchTemplates t)
    {
        var c = t.Board.Wall;
        // The layer matters to combat: enemy templates build their attack mask from the Wall layer
        // alone.
        var wall = new GameObject("Wall") { Tag = "Player", Layer = GamePhysicsLayers.Wall };
        wall.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        wall.Transform.LocalScale = new Vector3(c.BaseScale, c.BaseScale, 1);
        var sr = wall.AddComponent<SpriteRenderer>();
        sr.Sprite = t.WallSprites[0];
        sr.SortingLayerName = GameSortingLayers.Wall;
        var rb = wall.AddComponent<Rigidbody2D>();
        // A static body stays put however many enemies push against it.
        rb.BodyType = RigidbodyType2D.Static;
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(c.ColliderWidth, c.ColliderHeight);
        var shatter = wall.AddComponent<SpriteShatter>();
        shatter.Columns = 8;
        shatter.Rows = 8;
        var player = wall.AddComponent<Player>();
        player.maxHealth = WallHealth;
        player.FireParticles = t.Fire;
        wall.AddComponent<PlayerSpritesHandler>();
        player.flasher = wall.AddComponent<FlasherGridfort>();

        var markers = GameObject.CreateChild("Markers", wall.Transform);
        foreach (var m in c.Markers)
        {
            var marker = GameObject.CreateChild("Marker", markers.Transform);
            marker.Transform.LocalPosition = new Vector3(m.X, m.Y, 0);
        }
        GameObject.CreateChild("RightWall", wall.Transform).Transform.LocalPosition = new Vector3(c.RightPostX, 0, 0);
        GameObject.CreateChild("LeftWall", wall.Transform).Transform.LocalPosition = new Vector3(c.LeftPostX, 0, 0);

        var emblem = GameObject.CreateChild("FireEmblem", wall.Transform);
        // Measured in the wall's own units: with a scale of 2 the emblem would sit 6.1 world units
        // above the centre.
        emblem.Transform.LocalPosition = new Vector3(0, 3.05f, 0);
        var esr = emblem.AddComponent<SpriteRenderer>();
        esr.Sprite = GameArt.Fire[0];
        esr.SortingLayerName = GameSortingLayers.Effects;
        // Hidden from the start; Player holds the reference needed to show it.
        emblem.SetActive(false);
        player.FireEmblem = emblem;
        return wall;
    }

    static ParticleSystem BuildMist()
    {
        var go = new GameObject("Mist");
        go.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Mist;
        ps.EmissionRate = 20f;
        ps.StartLifetime = new MinMax(3f, 5f);
        ps.StartSpeed = new MinMax(0.05f, 0.25f);
        ps.StartSize = new MinMax(2f, 3.2f);
        ps.Radius = 5.6f;
        ps.RadiusThickness = 0.3f;
        ps.StartColor = new Color(0.75f, 0.78f, 0.9f, 0.05f);
        // Alpha runs from 0 to 1 and back to 0, so patches of mist fade in and out instead of
        // popping.
        ps.ColorOverLifetime = new[] { new Color(1, 1, 1, 0f), new Color(1, 1, 1, 1f), new Color(1, 1, 1, 0f) };
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingLayerName = GameSortingLayers.Overlay;
        // The cap leaves room: 20 particles a second living at most 5 seconds gives about 100
        // alive at once.
        ps.MaxParticles = 200;
        return ps;
    }

    static ParticleSystem BuildLevelUp()
    {
        var go = new GameObject("LevelUpEffect");
        go.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.LevelUpRing;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        // With no steady emission, the burst of three rings at time 0 is the only source. At zero
        // speed they stay in place and only grow, from 2 to 3 units up to 7 to 10.5.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        ps.StartLifetime = new MinMax(0.8f, 1.1f);
        ps.StartSpeed = 0f;
        ps.StartSize = new MinMax(2f, 3f);
        ps.EndSizeMultiplier = 3.5f;
        ps.StartColor = Color.Hex("#FFE28A");
        ps.ColorOverLifetime = new[] { new Color(1, 1, 1, 1f), new Color(1, 1, 1, 0f) };
        ps.Blend = BlendMode.Additive;
        ps.SortingLayerName = GameSortingLayers.Effects;
        // Adding the system to a live object already started it (play on awake was still on then): a ring at the
        // start of a match would celebrate a level nobody reached.
        ps.Stop(clear: true);
        return ps;
    }
}
