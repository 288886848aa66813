/*
 * Assembles the achievement manager's object tree and defines the popup's motion. Ensure decides
 * whether a host gets a manager, and Build makes one from content, then has BuildPopup and
 * BuildScreen create the widgets and store references to them in the manager's fields. After that
 * the manager drives everything: it animates the popup through the shared controller and fills the
 * screen with rows based on the template. The code here only builds and poses, and keeps no state
 * per host.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using Ostrel_AchievementsSystem;

namespace Gridfort.Scenes;

/// <summary>
/// Builds the achievements manager with its popup and its screen. Both live under the manager's own object, so
/// they survive scene loads with it and its references never point into an unloaded scene.
/// </summary>
public static class AchievementsUi
{
    /// <summary>
    /// Between the account screens at 25 and the popup at 100, so an achievement reached while this
    /// screen is open still appears above it.
    /// </summary>
    public const int ScreenSortOrder = 50;
    public const int PopupSortOrder = 100;

    /// <summary>
    /// Anchor points as fractions of the parent: x runs from 0 at the left to 1 at the right, y
    /// from 0 at the bottom to 1 at the top.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0FF");

    /// <summary>Popup y (anchored to the top of the screen) when shown and when away.</summary>
    public const float PopupShownY = -150f, PopupHiddenY = 320f;

    /// <summary>In a match the popup comes down below the score, the wave and the bars, so it hides none of them.</summary>
    public const float PopupShownInMatchY = -480f;

    /// <summary>Where the popup stops on this host now: over the top of the menus, under the HUD in a match.</summary>
    public static float ShownYFor(GameHost host) =>
        MatchContext.Of(host).Director.Value is { } director && director != null && director.GetGameState() != GameState.Menu
            ? PopupShownInMatchY : PopupShownY;

    /// <summary>
    /// One controller serves the popups of all hosts, so its clips must hold nothing that belongs
    /// to one host; they take the host from the animator being posed.
    /// </summary>
    public static readonly AnimatorController PopupController = BuildPopupController();

    /// <summary>Creates the manager with the first scene, on hosts that keep files (the match tests keep none).</summary>
    public static void Ensure(GameHost host)
    {
        // Objects made by Build take no host argument, so they are created inside the host's
        // scope.
        using var scope = host.Enter();
        // The manager survives scene loads, so calls for later scenes end here instead of making a
        // second one.
        if (AchievementsManager.Of(host) != null) return;
        // Where the host keeps its files also decides whether it has achievements: a null
        // directory means no manager is built.
        var directory = SaveManagers.DataDirectoryOf(host);
        if (directory is null) return;
        Build(directory, AchievementContent.Load(ContentLoader.DirectoryOf(host)));
    }

    /// <summary>Creates the manager from the content file (and its data directory, when given).</summary>
    public static AchievementsManager Build(string? dataDirectory = null, AchievementContent? content = null)
    {
        // Content passed in wins; without it the default content is loaded. Ensure passes the
        // host's own, so tests or tools can call Build with neither argument.
        content ??= AchievementContent.Load();
        var go = new GameObject("AchievementsManager");
        var manager = go.AddComponent<AchievementsManager>();
        manager.DataDirectory = dataDirectory ?? string.Empty;
        // The definitions and the progress records come from the same content object, so that they
        // describe the same achievements.
        manager.m_achievements = content.BuildList();
        manager.m_achievementsDataSO = content.BuildProgress();
        BuildPopup(manager, go.Transform);
        BuildScreen(manager, go.Transform);
        return manager;
    }

    /// <summary>
    /// Hidden is the resting state and the trigger leads to Display. No transition leads into the
    /// hide state: it is known only by the manager's constant, so rename it there and not here.
    /// </summary>
    static AnimatorController BuildPopupController()
    {
        var c = new AnimatorController("AchievementPopup");
        c.AddState("Hidden", new AnimationClip("Hidden", 0.1f, loop: false) { Pose = (a, _) => PopupY(a, PopupHiddenY, 1f) });
        // The lerp is unclamped because OutBack passes 1 on its way. From 320 to -150 the popup
        // dips to about -197 near t = 0.58, then settles at -150. ShownYFor is asked at every
        // pose, so the resting place follows the game state even while the clip runs.
        c.AddState("Display", new AnimationClip("Display", 0.6f, loop: false) { Pose = (a, t) => PopupY(a, Mathf.LerpUnclamped(PopupHiddenY, ShownYFor(a.Host), OutBack(t)), 1f) });
        // Squaring t makes the popup leave slowly and speed up: halfway through the clip it has
        // covered a quarter of the way, from -150 to -32.5 in the menus. It must start from the
        // same ShownYFor value where Display ends, or the popup would jump.
        c.AddState(AchievementsManager.HIDE_ACHIEVEMENT_STATE_NAME, new AnimationClip("Hide", 0.35f, loop: false)
        {
            Pose = (a, t) => PopupY(a, Mathf.LerpUnclamped(ShownYFor(a.Host), PopupHiddenY, t * t), 1f),
        });
        c.DefaultState = "Hidden";
        c.AddTransition(null, "Display", AchievementsManager.DISPLAY_ACHIEVEMENT_TRIGGER_NAME);
        return c;
    }

    /// <summary>
    /// Every clip sets position and scale in full, so no state depends on what the one before it
    /// left behind.
    /// </summary>
    static void PopupY(Animator a, float y, float scale)
    {
        var rt = RectTransform.Of(a.GameObject);
        rt.AnchoredPosition = new Vector2(0, y);
        a.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// Eases out with an overshoot. It gives 0 at t = 0 and 1 at t = 1, and peaks at about 1.10 in
    /// between; s sets the size of that overshoot.
    /// </summary>
    static float OutBack(float t)
    {
        const float s = 1.70158f;
        t -= 1f;
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    /// <summary>
    /// Builds the widgets first, then the AchievementUI that fills them and the Animator that moves
    /// the plate, and hands both to the manager.
    /// </summary>
    static void BuildPopup(AchievementsManager manager, Transform root)
    {
        var canvas = Widgets.Canvas("AchievementPopupCanvas", PopupSortOrder);
        canvas.Transform.SetParent(root, false);
        var plate = Widgets.Image("AchievementPopup", canvas.Transform, GameArt.AchievementPopup, Color.White, ImageType.Sliced);
        // Starts at the hidden height, so nothing flashes up before the animator's first pose. 320
        // is more than the plate's height of 240, which keeps all of it above the screen edge.
        Widgets.Place(plate.RectTransform, Top, new Vector2(0, PopupHiddenY), new Vector2(960, 240));
        var t = plate.Transform;
        var icon = Widgets.Image("Thumbnail", t, null, Color.White);
        Widgets.Place(icon.RectTransform, Left, new Vector2(125, 0), new Vector2(180, 180), Centre);
        // The text column starts at 240 because the icon, centred on 125 and 180 wide, ends at
        // 215.
        var heading = Widgets.Label("Heading", t, "ACHIEVEMENT REACHED", 32f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(heading.RectTransform, TopLeft, new Vector2(240, -24), new Vector2(460, 46), TopLeft);
        var coin = Widgets.Image("Coin", t, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, TopRight, new Vector2(-36, -22), new Vector2(50, 50), TopRight);
        var reward = Widgets.Label("Reward", t, "", 40f, Gold, TextAnchor.MiddleRight);
        reward.Wrap = false;
        // Ends 94 from the right edge while the coin takes up 36 to 86, so a gap of 8 stays
        // between them however long the right-aligned number is.
        Widgets.Place(reward.RectTransform, TopRight, new Vector2(-94, -22), new Vector2(200, 50), TopRight);
        var name = Widgets.Label("Name", t, "", 46f, Widgets.Ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        Widgets.Place(name.RectTransform, TopLeft, new Vector2(240, -68), new Vector2(690, 62), TopLeft);
        var description = Widgets.Label("Description", t, "", 32f, Soft, TextAnchor.UpperLeft, bold: false);
        Widgets.Place(description.RectTransform, TopLeft, new Vector2(240, -136), new Vector2(690, 86), TopLeft);
        var shine = Widgets.Rect("Shine", t).GameObject.AddComponent<ShineEffect>();
        shine.RectTransform.Stretch(8, 8, 8, 14);
        // Runs for as long as the plate is enabled and needs no call from the manager.
        shine.Loop = true;
        shine.PlayOnEnable = true;

        var ui = plate.GameObject.AddComponent<AchievementUI>();
        ui.NameID = name;
        ui.Description = description;
        ui.Thumbnail = icon;
        ui.Reward = reward;
        var animator = plate.GameObject.AddComponent<Animator>();
        animator.Controller = PopupController;
        animator.UseUnscaledTime = true; // popups run on while the game is paused
        manager.m_achievementUI = ui;
        manager.m_achievementAnimator = animator;
    }

    /// <summary>
    /// Creates the full-screen panel and gives the manager each part it has to update: tabs, list
    /// content, scrollbar, row template and summary. The rows themselves are not made here.
    /// </summary>
    static void BuildScreen(AchievementsManager manager, Transform root)
    {
        var canvas = Widgets.Canvas("AchievementScreenCanvas", ScreenSortOrder);
        canvas.Transform.SetParent(root, false);
        var screen = Widgets.Image("AchievementPanel", canvas.Transform, null, new Color(0.03f, 0.02f, 0.06f, 0.78f));
        screen.RaycastTarget = true; // nothing behind the screen takes a tap
        screen.RectTransform.Stretch();
        var panel = Widgets.Panel("Panel", screen.Transform);
        Widgets.Place(panel.RectTransform, Centre, new Vector2(0, -20), new Vector2(1000, 1640));
        var p = panel.Transform;

        Dialogs.Title(p, "ACHIEVEMENTS", -40f, x: -30f);
        var summary = Widgets.Label("Summary", p, "", 38f, Gold);
        Widgets.Place(summary.RectTransform, Top, new Vector2(0, -145), new Vector2(800, 50));
        Dialogs.Close(p, manager.CloseAchievementScreen);

        // The order is tied to the four assignments after the loop, which pick the tabs by index;
        // reorder both together.
        string[] captions = { "IN GAME", "SOCIAL", "OTHER", "EVENT" };
        var tabs = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // The handler does nothing by itself: the manager receives the buttons below, and this
            // code attaches no category change. The space is dropped from the object name, so IN
            // GAME becomes TabINGAME.
            tabs[i] = Widgets.Button("Tab" + captions[i].Replace(" ", ""), p, GameArt.ButtonBlue, captions[i], 40f, () => { });
            // A step of 232 for a width of 220 leaves 12 between tabs. The fourth runs from 736 to
            // 956, inside the panel's 1000.
            Widgets.Place(RectTransform.Of(tabs[i].GameObject), TopLeft, new Vector2(40 + i * 232, -215), new Vector2(220, 110), TopLeft);
        }
        manager.InGameButton = tabs[0];
        manager.SocialButton = tabs[1];
        manager.OtherButton = tabs[2];
        manager.EventButton = tabs[3];

        // The offset -345 and height 1255 are repeated for the scrollbar below and must stay
        // equal. The tabs end at 325, so the list starts 20 under them, and it ends at 1600 of the
        // panel's 1640.
        var scroll = Widgets.ScrollList(p, new Vector2(-15, -345), new Vector2(910, 1255), spacing: 16, padding: 12);
        var content = scroll.Content!;

        var barBack = Widgets.Image("Scrollbar", p, GameArt.BarBackground, Color.White, ImageType.Sliced);
        barBack.RaycastTarget = true;
        Widgets.Place(barBack.RectTransform, TopRight, new Vector2(-22, -345), new Vector2(26, 1255), TopRight);
        var handle = Widgets.Image("Handle", barBack.Transform, GameArt.BarFill, Gold, ImageType.Sliced);
        handle.RectTransform.Stretch();
        var bar = barBack.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // The scroll view and the manager both get this bar: the first link keeps handle and list
        // together, the second lets the manager reach it directly.
        scroll.VerticalScrollbar = bar;

        manager.ContentPanel = content;
        manager.scrollbar = bar;
        manager.AchievementUI_prefab = BuildRowTemplate();
        manager.AchievementPanel = screen.GameObject;
        manager.SummaryLabel = summary;
        // Only the panel is hidden; its canvas stays active. It happens after the whole tree is
        // built and handed over.
        screen.GameObject.SetActive(false);
    }

    /// <summary>
    /// Sets both the row's own size and the height the list layout reserves for it. The progress
    /// bar inside reaches down to 186, so a smaller value soon cuts into the content.
    /// </summary>
    public const float RowHeight = 210f;

    /// <summary>
    /// Makes a template and not a visible row; the manager holds it as its prefab. The references
    /// set at the end point to children of this same object, so any new child the row must update
    /// needs a field there.
    /// </summary>
    static AchievementUILIst BuildRowTemplate()
    {
        var go = GameObject.CreateTemplate("AchievementRow");
        var rect = RectTransform.Of(go);
        rect.SizeDelta = new Vector2(880, RowHeight);
        go.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var back = go.AddComponent<Image>();
        back.Sprite = GameArt.PanelLight;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var t = go.Transform;
        var ink = Color.Hex("#3A2A1A");

        var icon = Widgets.Image("Icon", t, null, Color.White);
        Widgets.Place(icon.RectTransform, Left, new Vector2(100, 0), new Vector2(160, 160), Centre);
        var name = Widgets.Label("Name", t, "", 42f, ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        Widgets.Place(name.RectTransform, TopLeft, new Vector2(200, -18), new Vector2(660, 58), TopLeft);
        var description = Widgets.Label("Description", t, "", 32f, Color.Hex("#6A5440"), TextAnchor.MiddleLeft, bold: false);
        Widgets.Place(description.RectTransform, TopLeft, new Vector2(200, -76), new Vector2(640, 46), TopLeft);

        var barBack = Widgets.Image("ProgressBack", t, GameArt.BarBackground, Color.White, ImageType.Sliced);
        Widgets.Place(barBack.RectTransform, TopLeft, new Vector2(200, -134), new Vector2(390, 52), TopLeft);
        var fill = Widgets.Image("ProgressFill", barBack.Transform, GameArt.BarExperience, Color.White, ImageType.Filled);
        // The bar shows progress by how much of the image is filled, from one side to the other,
        // so its rect stays at the full inset size.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch(3, 3, 3, 3);
        var progress = Widgets.Label("Progress", barBack.Transform, "", 34f, Widgets.Ink);
        progress.RectTransform.Stretch(bottom: 2);

        var coin = Widgets.Image("Coin", t, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, TopRight, new Vector2(-28, -134), new Vector2(52, 52), TopRight);
        var reward = Widgets.Label("Reward", t, "", 34f, Color.Hex("#B47818"), TextAnchor.MiddleRight);
        reward.Wrap = false;
        Widgets.Place(reward.RectTransform, TopRight, new Vector2(-86, -134), new Vector2(190, 52), TopRight);

        var shine = Widgets.Rect("Shine", t).GameObject.AddComponent<ShineEffect>();
        shine.RectTransform.Stretch(6, 6, 6, 10);
        // Off in the template, unlike the popup's shine, so a row shines only after its component
        // is told to.
        shine.Enabled = false;

        // Covers the content made before it and starts fully transparent, so a row looks undimmed
        // until this colour is changed.
        var layer = Widgets.Image("LayerUnlock", t, GameArt.Rounded, Color.Clear, ImageType.Sliced);
        layer.RectTransform.Stretch(4, 4, 4, 8);

        // Over the dimming layer, so a reached row still says so clearly.
        var badge = Widgets.Image("DoneBadge", t, GameArt.Rounded, Color.Hex("#3FA34D"), ImageType.Sliced);
        // Its centre is 72 below the row's middle, so it spans 49 to 95 down: it overlaps the
        // lower 31 units of the icon and stays 10 above the row's bottom edge.
        Widgets.Place(badge.RectTransform, Left, new Vector2(100, -72), new Vector2(130, 46), Centre);
        var badgeText = Widgets.Label("Text", badge.Transform, "DONE", 30f, Color.White);
        badgeText.RectTransform.Stretch(bottom: 3);
        badge.GameObject.SetActive(false);

        var row = go.AddComponent<AchievementUILIst>();
        row.achievementName = name;
        row.achievementDescription = description;
        row.achievementProgress = progress;
        row.achievementProgressSlider = fill;
        row.achievementIcon = icon;
        row.LayerUnclock = layer;
        row.uIShiny = shine;
        row.rewardLabel = reward;
        row.doneBadge = badge.GameObject;
        return row;
    }
}
