/*
 * Builds the loot box screen in code and wires it to a GachaManager on its canvas. AddTo is the
 * way in for a menu: it checks for a saved profile, calls Build and adds the button that opens the
 * screen. Build configures the manager first, then creates the clouds, the main panel and the
 * confirm, reward and rates overlays, and fills the manager's fields with them. The canvas stays
 * inactive until all that is done, and the screen and its overlays start hidden. One chest
 * Animator is shared: the manager holds it for the opening, and the reward panels' OK buttons send
 * it back to idle.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// Builds the loot box screen: the chest with its open buttons and pity message, the confirmation, the one- and
/// ten-reward panels and the rates list, all driven by a <see cref="GachaManager"/> of the scene. The start screen
/// opens it until the main menu takes it over.
/// </summary>
public static class LootBoxUi
{
    /// <summary>
    /// Used both as the canvas's sort order and as the order under which AddTo registers the screen
    /// with the menu, so the two agree.
    /// </summary>
    public const int ScreenSortOrder = 40;

    /// <summary>Length of the chest's opening clip; the rewards show 0.2 s before it ends.</summary>
    public const float OpeningSeconds = 1.4f;

    static readonly Vector2 Top = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.9f);

    /// <summary>
    /// Must stay above ChestController: static fields are initialised in the order they are
    /// written, and the controller would otherwise be given a null clip. Build hands this same
    /// instance to the manager as ChestOpenAnim.
    /// </summary>
    static readonly AnimationClip s_opening = BuildOpening();

    /// <summary>The chest's animator: a gentle idle bob, and the opening (a shake, the lid lifting, then open with a pop).</summary>
    public static readonly AnimatorController ChestController = BuildChestController(s_opening);

    /// <summary>
    /// Adds the loot box button to a screen and builds the hidden loot box beside it, on hosts with a saved profile.
    /// Returns the loot box, or null when there is no profile to pay from.
    /// </summary>
    public static GachaManager? AddTo(GameHost host, Transform canvas, MenuManager? menu = null)
    {
        // The host stays entered until this method returns, which covers Build and every widget
        // made below. The button and Escape callbacks run later, outside this scope.
        using var scope = host.Enter();
        // Checked before anything is built, so a host without a data directory gets neither the
        // button nor a hidden screen.
        if (SaveManagers.DataDirectoryOf(host) is null) return null;
        var gacha = Build(ArtifactCatalogue.For(host), out var screen);
        // Build puts this component on the screen's root, so the lookup finds it.
        var transition = screen.GetComponent<GachaScreenTransition>()!;
        // While the chest is rolling the screen stays, as its close button does; Escape is spent on it all the same.
        menu?.AddScreen(ScreenSortOrder, () => transition.IsOpen, () =>
        {
            if (!gacha.isRolling) transition.CloseGacha();
        });
        var open = Widgets.Button("LootBox", canvas, GameArt.ButtonBlue, "", 0f, () =>
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            screen.GetComponent<GachaScreenTransition>()!.OpenGacha();
        });
        Widgets.Place(RectTransform.Of(open.GameObject), new Vector2(1f, 0f), new Vector2(-24, 22), new Vector2(210, 172), new Vector2(1f, 0f));
        // Pose 0 is the shut chest, the same picture the idle state shows.
        var icon = Widgets.Image("Chest", open.Transform, ArtifactArt.Chest(0), Color.White);
        Widgets.Place(icon.RectTransform, Top, new Vector2(0, -4), new Vector2(124, 110), Top);
        var caption = Widgets.Label("Caption", open.Transform, "LOOT BOX", 32f, Widgets.Ink);
        Widgets.Place(caption.RectTransform, Bottom, new Vector2(0, 10), new Vector2(200, 46), Bottom);
        return gacha;
    }

    /// <summary>Builds the loot box manager and its screen (hidden); the screen's root comes back in <paramref name="screen"/>.</summary>
    public static GachaManager Build(ArtifactCatalogue catalogue, out GameObject screen)
    {
        var canvas = Widgets.Canvas("LootBoxCanvas", ScreenSortOrder);
        // Configured while inactive, so the manager's start sees every field.
        canvas.GameObject.SetActive(false);
        // The manager sits on the canvas and not on the screen below it, so it stays active while
        // the screen is hidden.
        var gacha = canvas.GameObject.AddComponent<GachaManager>();
        catalogue.Configure(gacha);
        // No artifact manager runs beside the start screen: the premium pack joins the draws as it does in a match.
        gacha.JoinPremiumPack();

        var root = Widgets.Image("LootBoxScreen", canvas.Transform, null, Dim);
        // Makes the backdrop catch the pointer, so clicks beside the panel do not reach the menu
        // underneath.
        root.RaycastTarget = true;
        root.RectTransform.Stretch();
        screen = root.GameObject;
        var transition = root.GameObject.AddComponent<GachaScreenTransition>();
        transition.GachaBg = root.GameObject;
        RectTransform Cloud(string name, Vector2 anchor, float y)
        {
            // Each cloud meets the others in the middle while the box is shut; the pivot is on the inner edge.
            var cloud = Widgets.Image(name, root.Transform, GameArt.Mist, new Color(0.92f, 0.9f, 0.98f, 1f));
            // A left cloud (anchor X 0) gets pivot X 1 and so covers -1100 to 0 from the centre
            // line; a right cloud (anchor X 1) gets pivot X 0 and covers 0 to 1100. The next line
            // moves the X anchors to the middle and keeps Y, so each cloud still hangs from its
            // own top or bottom edge.
            Widgets.Place(cloud.RectTransform, anchor, new Vector2(0, y), new Vector2(1100, 1100), new Vector2(anchor.X > 0.5f ? 0f : 1f, 0.5f));
            cloud.RectTransform.AnchorMin = cloud.RectTransform.AnchorMax = new Vector2(0.5f, anchor.Y);
            return cloud.RectTransform;
        }
        transition.CloudTopLeft = Cloud("CloudTopLeft", new Vector2(0f, 1f), -400);
        transition.CloudTopRight = Cloud("CloudTopRight", new Vector2(1f, 1f), -400);
        transition.CloudBottomLeft = Cloud("CloudBottomLeft", new Vector2(0f, 0f), 400);
        transition.CloudBottomRight = Cloud("CloudBottomRight", new Vector2(1f, 0f), 400);
        var panel = Widgets.Panel("Panel", root.Transform);
        transition.GachaPanel = panel.GameObject;
        Widgets.Place(panel.RectTransform, Centre, new Vector2(0, -10), new Vector2(1000, 1560));
        var p = panel.Transform;
        Dialogs.Title(p, "LOOT BOX");
        Dialogs.Close(p, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            // A click during a roll still makes its sound but leaves the screen open.
            if (!gacha.isRolling) transition.CloseGacha();
        });

        var coin = Widgets.Image("Coin", p, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, Top, new Vector2(-90, -185), new Vector2(64, 64));
        var gold = Widgets.Label("Gold", p, "0", 56f, Gold, TextAnchor.MiddleLeft);
        gold.Wrap = false;
        Widgets.Place(gold.RectTransform, Top, new Vector2(70, -185), new Vector2(240, 70));
        gacha.GoldTextGacha = gold;

        var chest = Widgets.Image("Chest", p, ArtifactArt.Chest(0), Color.White);
        Widgets.Place(chest.RectTransform, Centre, new Vector2(0, 230), new Vector2(640, 569));
        // This one animator goes to the manager, which gets it as ChestAnimator, and to both
        // reward panels, whose OK buttons reset it.
        var animator = chest.GameObject.AddComponent<Animator>();
        animator.Controller = ChestController;
        gacha.ChestAnimator = animator;
        gacha.ChestOpenAnim = s_opening;
        // Sits on the animator's own object because the opening clip raises an event with the name
        // of this component's PlayChestSound method.
        chest.GameObject.AddComponent<ChestSound>();

        var notify = Widgets.Label("Notify", p, "", 42f, Color.Hex("#FFE9A0"));
        Widgets.Place(notify.RectTransform, Centre, new Vector2(0, -110), new Vector2(900, 70));
        gacha.NotifyText = notify;

        gacha.OPENbtnX1 = OpenButton(p, "OpenX1", "Open x1", catalogue.Content.PricePerRoll, -225);
        // The long factor makes the product a long, as OpenButton's price parameter is, so ten
        // rolls at a high price do not overflow an int.
        gacha.OPENbtnX10 = OpenButton(p, "OpenX10", "Open x10", 10L * catalogue.Content.PricePerRoll, 225);
        var rates = Widgets.Button("Rates", p, GameArt.ButtonBlue, "RATES", 48f, gacha.OpenRates);
        Widgets.Place(RectTransform.Of(rates.GameObject), Bottom, new Vector2(0, 60), new Vector2(360, 120), Bottom);

        // The overlays are added to the root after the main panel, so they come later among its
        // children and their shades cover it.
        gacha.confirmPanel = BuildConfirm(root.Transform);
        gacha.rewardX1Panel = BuildRewardX1(root.Transform, animator);
        gacha.rewardX10Panel = BuildRewardX10(root.Transform, animator);
        BuildRates(gacha, root.Transform);

        // The screen is hidden before the canvas is switched on. In the other order the screen
        // would be active for a moment and its components could start too early.
        screen.SetActive(false);
        canvas.GameObject.SetActive(true);
        return gacha;
    }

    /// <summary>
    /// The button's own caption is empty, because it carries three parts instead: a caption, a coin
    /// and the price. Its click does nothing here; Build stores the button in the manager. At x of
    /// -225 and 225 with a width of 400, the pair leaves a gap of 50 in the middle.
    /// </summary>
    static Button OpenButton(Transform p, string name, string caption, long price, float x)
    {
        var b = Widgets.Button(name, p, GameArt.ButtonGreen, "", 0f, () => { });
        Widgets.Place(RectTransform.Of(b.GameObject), Centre, new Vector2(x, -290), new Vector2(400, 200));
        var label = Widgets.Label("Caption", b.Transform, caption, 60f, Widgets.Ink);
        Widgets.Place(label.RectTransform, Top, new Vector2(0, -26), new Vector2(380, 80), Top);
        var coin = Widgets.Image("Coin", b.Transform, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, Bottom, new Vector2(-70, 36), new Vector2(52, 52), Bottom);
        // Written once while building, so the label does not follow a later change of the price.
        var cost = Widgets.Label("Price", b.Transform, price.ToString(), 46f, Color.Hex("#FFF3C0"), TextAnchor.MiddleLeft);
        cost.Wrap = false;
        Widgets.Place(cost.RectTransform, Bottom, new Vector2(50, 34), new Vector2(170, 60), Bottom);
        return b;
    }

    /// <summary>
    /// The component sits on the shade and names it as Container, so hiding the container takes the
    /// panel and both buttons with it. The buttons are made with empty clicks and handed over
    /// through YesBtn and CancelBtn, and the question's text is left empty.
    /// </summary>
    static ConfirmPanelGacha BuildConfirm(Transform root)
    {
        var shade = Shade("ConfirmGacha", root);
        var panel = Widgets.Panel("Panel", shade.Transform);
        Widgets.Place(panel.RectTransform, Centre, Vector2.Zero, new Vector2(860, 520));
        var text = Widgets.Label("Description", panel.Transform, "", 52f, Widgets.Ink);
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -60), new Vector2(740, 250), Top);
        // The question is the shop's ("Do you want to buy ... for ... gold?"), so is the answer.
        var confirm = shade.GameObject.AddComponent<ConfirmPanelGacha>();
        confirm.YesBtn = Dialogs.Confirm(panel.Transform, "Yes", "BUY", () => { });
        confirm.CancelBtn = Dialogs.Cancel(panel.Transform, "Cancel", () => { });
        confirm.Description = text;
        confirm.Container = shade.GameObject;
        shade.GameObject.SetActive(false);
        return confirm;
    }

    static GachaRewardX1Panel BuildRewardX1(Transform root, Animator chest)
    {
        var shade = Shade("RewardX1", root);
        // The heading sits over the screen's dimmed title, clear of the gold counter below it.
        var heading = Widgets.Label("Heading", shade.Transform, "YOU WON", 76f, Gold);
        Widgets.Place(heading.RectTransform, Centre, new Vector2(0, 700), new Vector2(900, 110));
        var gold = Widgets.Label("GoldWon", shade.Transform, "", 56f, Widgets.Ink);
        Widgets.Place(gold.RectTransform, Centre, new Vector2(0, -270), new Vector2(900, 80));
        var slot = Slot(shade.Transform, "Reward", new Vector2(0, 120), new Vector2(460, 640), 60f);
        // Slot puts the component on the card's frame, but the container is the whole shade, so
        // the heading, the gold line and the OK button appear and vanish with the card.
        slot.Container = shade.GameObject;
        slot.GoldWon = gold;
        // The gold line starts hidden apart from its panel, so showing the panel alone does not
        // show it.
        gold.GameObject.SetActive(false);
        Dismiss(shade, chest, new Vector2(0, -420));
        shade.GameObject.SetActive(false);
        return slot;
    }

    static GachaRewardX10Panel BuildRewardX10(Transform root, Animator chest)
    {
        var shade = Shade("RewardX10", root);
        var heading = Widgets.Label("Heading", shade.Transform, "YOU WON", 76f, Gold);
        Widgets.Place(heading.RectTransform, Centre, new Vector2(0, 760), new Vector2(900, 110));
        var content = Widgets.Rect("Content", shade.Transform);
        Widgets.Place(content, Centre, new Vector2(0, 110), new Vector2(1040, 1080));
        for (int i = 0; i < 10; i++)
        {
            // Fills row by row: slot 7 is column 2 of row 1 and lands at (0, -270). The outer
            // slots reach 482 either side of the centre, 964 in all, and the 540 between rows
            // leaves 30 between cards 510 high.
            int col = i % 5, row = i / 5;
            // Five across inside the loot box's own frame (980 wide between its borders).
            Slot(content.Transform, "Slot" + i, new Vector2(-392 + col * 196, 270 - row * 540), new Vector2(180, 510), 30f);
        }
        var panel = shade.GameObject.AddComponent<GachaRewardX10Panel>();
        // The panel is given only the slots' parent and no list of them, so another child placed
        // under Content would stand among the ten rewards.
        panel.ContentPanel = content;
        var gold = Widgets.Label("GoldWon", shade.Transform, "", 50f, Widgets.Ink);
        Widgets.Place(gold.RectTransform, Centre, new Vector2(0, -480), new Vector2(900, 70));
        panel.GoldWon = gold;
        gold.GameObject.SetActive(false);
        panel.Container = shade.GameObject;
        Dismiss(shade, chest, new Vector2(0, -620));
        shade.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>One reward card: a glow for cards and skills, rays for legendary draws, the icon and the name.</summary>
    static GachaRewardX1Panel Slot(Transform parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var frame = Widgets.Image(name, parent, GameArt.PanelLight, Color.White, ImageType.Sliced);
        Widgets.Place(frame.RectTransform, Centre, at, size);
        // The inner sizes follow the card's width, so one method serves both panels. At 460 wide
        // the rays are 690, the glow 483 and the icon 368 by about 512; at 180 they are 270, 189
        // and 144 by about 200.
        float w = size.X;
        var legend = Widgets.Image("Legend", frame.Transform, ArtifactArt.LegendRays, Color.White);
        legend.Blend = BlendMode.Additive;
        Widgets.Place(legend.RectTransform, Centre, new Vector2(0, size.Y * 0.1f), new Vector2(w * 1.5f, w * 1.5f));
        var glow = Widgets.Image("Glow", frame.Transform, ArtifactArt.RewardGlow, Color.White);
        glow.Blend = BlendMode.Additive;
        Widgets.Place(glow.RectTransform, Centre, new Vector2(0, size.Y * 0.1f), new Vector2(w * 1.05f, w * 1.05f));
        var icon = Widgets.Image("Icon", frame.Transform, null, Color.White);
        icon.PreserveAspect = true;
        Widgets.Place(icon.RectTransform, Centre, new Vector2(0, size.Y * 0.1f), new Vector2(w * 0.8f, w * 0.8f * 1.39f));
        var label = Widgets.Label("Name", frame.Transform, "", fontSize, Color.Hex("#3A2A1A"));
        // The height grows with the font: 138 for size 60 and 69 for size 30, which gives a long
        // name room to wrap onto a second line.
        Widgets.Place(label.RectTransform, Bottom, new Vector2(0, 14), new Vector2(w - 16, fontSize * 2.3f), Bottom);
        var slot = frame.GameObject.AddComponent<GachaRewardX1Panel>();
        slot.itemSprite = icon;
        slot.itemName = label;
        // The two effects are handed over as objects, so each can be switched on or off for the
        // reward without touching the icon.
        slot.vfx = glow.GameObject;
        slot.legendVfx = legend.GameObject;
        return slot;
    }

    /// <summary>
    /// Adds the OK button that ends a reward panel. Hiding the shade is not enough: the opening
    /// clip does not loop and finishes on the open chest, so the animator is sent back to Idle to
    /// shut it for the next roll.
    /// </summary>
    static void Dismiss(Image shade, Animator chest, Vector2 at)
    {
        var ok = Widgets.Button("Ok", shade.Transform, GameArt.ButtonGreen, "OK", 64f, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            shade.GameObject.SetActive(false);
            chest.Play("Idle");
        });
        Widgets.Place(RectTransform.Of(ok.GameObject), Centre, at, new Vector2(360, 140));
    }

    /// <summary>
    /// Builds the rates overlay without any rows. The manager gets the empty content panel and one
    /// row template, along with the panel and its scrollbar.
    /// </summary>
    static void BuildRates(GachaManager gacha, Transform root)
    {
        var shade = Shade("Rates", root);
        var panel = Widgets.Panel("Panel", shade.Transform);
        Widgets.Place(panel.RectTransform, Centre, Vector2.Zero, new Vector2(980, 1500));
        Dialogs.Title(panel.Transform, "RATES", -40f);
        Dialogs.Close(panel.Transform, gacha.CloseRates);

        // The list is moved 15 left and ends 425 right of the centre, clear of the scrollbar,
        // which starts at 442. Both begin at -170 and are 1290 high, so the bar matches the
        // visible part of the list.
        var scroll = Widgets.ScrollList(panel.Transform, new Vector2(-15, -170), new Vector2(880, 1290), spacing: 12, padding: 10);
        var content = scroll.Content!;
        var barBack = Widgets.Image("Scrollbar", panel.Transform, GameArt.BarBackground, Color.White, ImageType.Sliced);
        barBack.RaycastTarget = true;
        Widgets.Place(barBack.RectTransform, TopRight, new Vector2(-22, -170), new Vector2(26, 1290), TopRight);
        var handle = Widgets.Image("Handle", barBack.Transform, GameArt.BarFill, Gold, ImageType.Sliced);
        handle.RectTransform.Stretch();
        var bar = barBack.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // Ties the bar to the list; the manager also receives the bar itself below.
        scroll.VerticalScrollbar = bar;

        gacha.DetailedPanel = shade.GameObject;
        gacha.DetailedContentPanel = content;
        gacha.DetailItemPrefab = BuildRateRow();
        gacha.scrollbar = bar;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Sets both the row's own size and the height it asks of the layout, so the two cannot differ.
    /// </summary>
    public const float RateRowHeight = 150f;

    static GachaUIItem BuildRateRow()
    {
        // Made as a template with no parent, so it is not itself a line of the list.
        var go = GameObject.CreateTemplate("RateRow");
        var rect = RectTransform.Of(go);
        rect.SizeDelta = new Vector2(840, RateRowHeight);
        go.AddComponent<LayoutElement>().PreferredHeight = RateRowHeight;
        var back = go.AddComponent<Image>();
        back.Sprite = GameArt.Panel;
        back.Type = ImageType.Sliced;
        // Lets the pointer pass through the row's background to whatever lies behind it.
        back.RaycastTarget = false;
        var t = go.Transform;
        // The box keeps a fixed 110 square at the left edge, and the icon keeps its proportions
        // inside it, so pictures of different shapes stay centred on the same spot.
        var iconBox = Widgets.Rect("IconBox", t);
        Widgets.Place(iconBox, Left, new Vector2(80, 0), new Vector2(110, 110), Centre);
        var icon = Widgets.Image("Icon", iconBox.Transform, null, Color.White);
        icon.PreserveAspect = true;
        Widgets.Place(icon.RectTransform, Centre, Vector2.Zero, new Vector2(84, 110));
        var name = Widgets.Label("Name", t, "", 40f, Widgets.Ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        Widgets.Place(name.RectTransform, new Vector2(0, 1), new Vector2(160, -18), new Vector2(640, 52), new Vector2(0, 1));
        var tier = Widgets.Label("Tier", t, "", 32f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(tier.RectTransform, new Vector2(0, 1), new Vector2(160, -72), new Vector2(300, 44), new Vector2(0, 1));
        var barBack = Widgets.Image("RateBar", t, GameArt.BarBackground, Color.White, ImageType.Sliced);
        Widgets.Place(barBack.RectTransform, new Vector2(0, 0), new Vector2(470, 24), new Vector2(200, 34), new Vector2(0, 0));
        var fill = Widgets.Image("Fill", barBack.Transform, GameArt.BarFill, Gold, ImageType.Filled);
        // A filled image shows its share by being cut off horizontally, so the bar can display a
        // rate without being resized. The inset of 3 on each side keeps the background visible as
        // a rim.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch(3, 3, 3, 3);
        var rate = Widgets.Label("Rate", t, "", 34f, Widgets.Ink, TextAnchor.MiddleRight);
        rate.Wrap = false;
        Widgets.Place(rate.RectTransform, new Vector2(1, 0), new Vector2(-24, 18), new Vector2(150, 44), new Vector2(1, 0));
        var shine = Widgets.Rect("Shine", t).GameObject.AddComponent<ShineEffect>();
        shine.RectTransform.Stretch(6, 6, 6, 10);
        shine.Loop = true;
        shine.Width = 0.12f;
        shine.Duration = 1.4f;
        shine.LoopDelay = 2.5f;
        shine.Color = new Color(1f, 1f, 1f, 0.22f);
        // The effect is fully set up but off, so a row has no shine until it is enabled through
        // Shiny.
        shine.Enabled = false;
        var row = go.AddComponent<GachaUIItem>();
        row.Name = name;
        row.TierText = tier;
        row.RateText = rate;
        row.Slider = fill;
        row.Itemco = icon;
        row.Shiny = shine;
        return row;
    }

    /// <summary>
    /// Makes the dimmed layer under each overlay. It fills the root and catches the pointer, so the
    /// buttons of the main panel cannot be pressed while an overlay is open.
    /// </summary>
    static Image Shade(string name, Transform root)
    {
        var shade = Widgets.Image(name, root, null, Dim);
        shade.RaycastTarget = true;
        shade.RectTransform.Stretch();
        return shade;
    }

    static AnimatorController BuildChestController(AnimationClip opening)
    {
        var c = new AnimatorController("Chest");
        // The time given to Pose runs from 0 to 1 over the clip, not in seconds. One full sine
        // turn therefore spans the 2 second loop and ends at the scale it began with, so the bob
        // between 0.985 and 1.015 repeats without a jump.
        c.AddState("Idle", new AnimationClip("Idle", 2f, loop: true) { Pose = (a, t) => ChestPose(a, 0, 1f + 0.015f * MathF.Sin(t * MathF.Tau), 0f) });
        c.AddState(GachaManager.ChestOpeningState, opening);
        c.DefaultState = "Idle";
        return c;
    }

    /// <summary>
    /// The phases are fractions of the clip: shut until 0.4 (0.56 s of the 1.4), lid lifting until
    /// 0.6 (0.84 s), open after that. Changing OpeningSeconds stretches all three together. The
    /// rattle's swing grows from nothing to 4 as t reaches 0.4; at t = 0.2 it is at most 2.
    /// </summary>
    static AnimationClip BuildOpening()
    {
        var opening = new AnimationClip(GachaManager.ChestOpeningState, OpeningSeconds, loop: false)
        {
            Pose = (a, t) =>
            {
                // Rattle while shut, then the lid lifts, then it bursts open and settles.
                if (t < 0.4f) ChestPose(a, 0, 1f + 0.04f * t, MathF.Sin(t * 90f) * 4f * (t / 0.4f));
                else if (t < 0.6f) ChestPose(a, 1, 1.05f, 0f);
                else
                {
                    // Rescales the last phase to 0 to 1. The pop takes its first half: at t = 0.7,
                    // k is 0.25 and the scale peaks at 1.17. From t = 0.8 the Min holds the sine
                    // at pi, so the chest rests at 1.05.
                    float k = (t - 0.6f) / 0.4f;
                    ChestPose(a, 2, 1.05f + 0.12f * MathF.Sin(MathF.Min(1f, k * 2f) * MathF.PI), 0f);
                }
            },
        };
        // Raised at the very start of the clip, together with the rattle. Using nameof keeps the
        // event's name in step if the method is renamed.
        opening.AddEvent(0f, nameof(ChestSound.PlayChestSound));
        return opening;
    }

    /// <summary>
    /// Sets picture, scale and tilt outright on every call instead of adding to them, so nothing of
    /// the rattle or the pop is left over when the animator changes state. Without an Image the
    /// object is still scaled and turned.
    /// </summary>
    static void ChestPose(Animator a, int pose, float scale, float tilt)
    {
        var image = a.GetComponent<Image>();
        if (image != null) image.Sprite = ArtifactArt.Chest(pose);
        a.Transform.LocalScale = new Vector3(scale, scale, 1f);
        a.Transform.LocalRotation = Mathf.RotationZ(tilt);
    }
}
