/*
 * Builds the in-match HUD in code and hands its live widgets to a GamePlayUIManager. Build creates
 * the canvas and the manager first, then each Build method hangs one panel under the canvas root
 * and stores what must change during play in the manager's fields. Buttons call back into the
 * manager, or look up GameManager.Instance at the moment of the click. Creation order matters
 * throughout, because later siblings draw over earlier ones. The tutorial, hammer, pause and lose
 * panels are finished first and then switched off, ready to be shown later.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// Lays out the in-match HUD on the 1080×1920 reference canvas (y up). The board and its wall fill roughly the
/// middle 60 % of the screen, so everything the player reads sits in a top band (pause, score, wave, the wall's
/// health, experience) and a bottom band (repair, hammer, upgrade); panels cover the whole screen.
/// </summary>
public static class MatchHud
{
    /// <summary>
    /// MatchArtifacts gives the card tray's canvas this same value, so a change here moves both
    /// canvases in the stacking order.
    /// </summary>
    public const int SortOrder = 10;

    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0");
    /// <summary>
    /// Near-black at 72 % opacity, so the board stays faintly visible behind an open modal.
    /// </summary>
    static readonly Color Dim = new(0.04f, 0.03f, 0.07f, 0.72f);

    /// <summary>
    /// Anchors are fractions of the parent with y up, so (0.5, 1) is the middle of its top edge.
    /// Offsets therefore point inward with a negative y from the top and a negative x from the
    /// right. Where a Place call names no pivot, the anchor serves as the pivot too: a 130-wide
    /// button at TopLeft with x 36 covers 36 to 166.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static GamePlayUIManager Build(GameManager director, Player player, WaveSpawner spawner)
    {
        var canvas = Widgets.Canvas("HudCanvas", SortOrder);
        // The manager has to exist before any panel is built, since the builders bind its methods
        // as click handlers and write into its fields.
        var hud = canvas.GameObject.AddComponent<GamePlayUIManager>();
        var root = canvas.Transform;

        // The play panel comes first so that the panels added after it cover it, dim included.
        // Moving it later would put the bars and buttons on top of the modals.
        BuildPlayPanel(hud, root, spawner);
        BuildTutorial(hud, root);
        SkillHud.Build(hud, root);
        BuildHammerPanel(hud, root);
        BuildPausePanel(hud, root);
        BuildLosePanel(hud, root);
        hud.Summary = SummaryCard.Build(root);
        return hud;
    }

    // ---- play panel ------------------------------------------------------------------------------------------

    static void BuildPlayPanel(GamePlayUIManager hud, Transform root, WaveSpawner spawner)
    {
        // Unlike the tutorial, hammer, pause and lose panels, this one is left active when its
        // builder returns.
        var panel = Full("GamePlayPanel", root);
        hud.GamePlayPanel = panel.GameObject;
        var t = panel.Transform;

        // Both shades are created before the rest of the panel, so they lie behind everything the
        // player reads. The top one reaches 430 down, past the experience bar's lower edge at 340.
        var topShade = Widgets.Image("TopShade", t, HudArt.BandShade, Color.White);
        Widgets.Place(topShade.RectTransform, Top, Vector2.Zero, new Vector2(1080, 430));
        var bottomShade = Widgets.Image("BottomShade", t, HudArt.BandShadeUp, Color.White);
        Widgets.Place(bottomShade.RectTransform, Bottom, Vector2.Zero, new Vector2(1080, 400));

        // Top row: pause, score, wave.
        var pause = IconButton("PauseButton", t, GameArt.Pause, hud.OpenPausePanel);
        Widgets.Place(pause.GetComponent<RectTransform>()!, TopLeft, new Vector2(36, -40), new Vector2(130, 130));

        var scoreCaption = Widgets.Label("ScoreCaption", t, "SCORE", 38f, Gold);
        Widgets.Place(scoreCaption.RectTransform, Top, new Vector2(0, -34), new Vector2(420, 50));
        var score = Widgets.Label("Score", t, "0", 96f, Widgets.Ink);
        Widgets.Place(score.RectTransform, Top, new Vector2(0, -78), new Vector2(520, 110));
        var scoreCtl = score.GameObject.AddComponent<HighScoreCanvasController>();
        scoreCtl.scoreTxt = score;

        var wavePlate = Widgets.Panel("WavePlate", t);
        Widgets.Place(wavePlate.RectTransform, TopRight, new Vector2(-36, -40), new Vector2(290, 140));
        var wave = Widgets.Label("WaveText", wavePlate.Transform, "Wave: 1", 46f, Widgets.Ink);
        Widgets.Place(wave.RectTransform, Top, new Vector2(0, -14), new Vector2(270, 60));
        var enemyIcon = Widgets.Image("EnemyImg", wavePlate.Transform, GameArt.Enemy(EnemyLook.Runner, "idle0"), Color.White);
        enemyIcon.PreserveAspect = true;
        // The icon is placed by its centre and the count by its lower left corner, yet they line
        // up: the icon covers x -94 to -30 around y 46, and the count starts at x -20 with its
        // middle at 16 + 30 = 46.
        Widgets.Place(enemyIcon.RectTransform, Bottom, new Vector2(-62, 46), new Vector2(64, 64), Centre);
        var left = Widgets.Label("EnemyRemaining", wavePlate.Transform, "x0", 46f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(left.RectTransform, Bottom, new Vector2(-20, 16), new Vector2(150, 60), BottomLeft);
        var waveCtl = wavePlate.GameObject.AddComponent<WaveCanvasController>();
        waveCtl.waveText = wave;
        waveCtl.EnemyRemainingText = left;
        waveCtl.waveSpawner = spawner;
        // The runner picture is only the starting look; the manager holds the image as well, apart
        // from the wave controller that holds the two labels.
        hud.EnemyImg = enemyIcon;

        // The wall's health.
        var healthRow = Widgets.Rect("WallHealth", t);
        // The shift of 20 to the right makes room for the heart. The row covers x 130 to 990, and
        // the heart, centred 34 left of the row and 110 wide, covers 41 to 151.
        Widgets.Place(healthRow, Top, new Vector2(20, -205), new Vector2(860, 72));
        var healthBack = Widgets.Image("Back", healthRow.Transform, GameArt.BarBackground, Color.White, ImageType.Sliced);
        healthBack.RectTransform.Stretch();
        // The trail is created before the fill and lies under it, so it shows just where it is
        // longer than the fill. The inset of 7 leaves the bar's frame visible around both.
        var trail = Fill("FillUnder", healthRow.Transform, HudArt.HealthTrail, 7);
        var fill = Fill("FillTop", healthRow.Transform, HudArt.HealthFill, 7);
        // A dark plate under the count keeps it readable over the red fill, the pale trail and the empty bar alike.
        var countPlate = Widgets.Image("CountPlate", healthRow.Transform, GameArt.Rounded, new Color(0.05f, 0.03f, 0.06f, 0.62f), ImageType.Sliced);
        Widgets.Place(countPlate.RectTransform, Centre, Vector2.Zero, new Vector2(300, 58));
        var count = Widgets.Label("HealthCount", healthRow.Transform, "", 46f, Widgets.Ink);
        // Stretched over the whole row rather than the plate, so a long count is not held to the
        // plate's width; lifting the bottom by 2 nudges the text up.
        count.RectTransform.Stretch(bottom: 2);
        var heart = Widgets.Image("Heart", healthRow.Transform, GameArt.Heart, Color.White);
        Widgets.Place(heart.RectTransform, Left, new Vector2(-34, 0), new Vector2(110, 110), Centre);
        var healthBar = healthRow.GameObject.AddComponent<PlayerHealthBar>();
        healthBar.fillTop = fill;
        healthBar.fillUnder = trail;
        healthBar.currentHealthCount = count;
        // The same label is held by the health bar component and by the manager. Whoever replaces
        // it must update both references.
        hud.PlayerHealthText = count;

        // Experience toward the next board growth.
        var expRow = Widgets.Rect("Experience", t);
        // The bar ends 300 + 40 = 340 below the top. The card tray in MatchArtifacts starts at
        // 352, so making this row taller or lower runs it into the cards.
        Widgets.Place(expRow, Top, new Vector2(20, -300), new Vector2(860, 40));
        var expBack = Widgets.Image("Back", expRow.Transform, GameArt.BarBackground, Color.White, ImageType.Sliced);
        expBack.RectTransform.Stretch();
        // The layers from back to front are background, trail, slider fill and gloss, and they
        // depend on this order of creation.
        var expTrail = Fill("FillUnder", expRow.Transform, HudArt.ExpTrail, 5);
        var sliderArea = Widgets.Rect("FillArea", expRow.Transform);
        // The slider's fill gets a parent of its own with the same inset of 5 as the trail, so a
        // full bar still stops short of the frame.
        sliderArea.Stretch(5, 5, 5, 5);
        var sliderFill = Widgets.Image("Fill", sliderArea.Transform, GameArt.BarExperience, Color.White, ImageType.Sliced);
        sliderFill.PixelsPerUnitMultiplier = 1.6f;
        sliderFill.RectTransform.Stretch();
        var gloss = Fill("FillTop", expRow.Transform, HudArt.Gloss, 6);
        var slider = expRow.GameObject.AddComponent<Slider>();
        slider.FillRect = sliderFill.RectTransform;
        // The slider is a display here: with interaction off, a touch on the bar cannot drag the
        // experience value.
        slider.Interactable = false;
        // Sets the starting value without raising the change event, so no listener takes the
        // set-up for earned experience.
        slider.SetValueWithoutNotify(0f);
        var expBar = expRow.GameObject.AddComponent<PlayerExpBar>();
        expBar.fillTop = gloss;
        expBar.fillUnder = expTrail;
        // Trail and gloss are separate filled images that the slider does not drive, so they are
        // emptied by hand to match its starting value of 0.
        expTrail.FillAmount = 0f;
        gloss.FillAmount = 0f;
        var star = Widgets.Image("Star", expRow.Transform, GameArt.Star, Color.White);
        Widgets.Place(star.RectTransform, Left, new Vector2(-34, 0), new Vector2(76, 76), Centre);
        // Progress is split between two holders: the manager gets the slider, while PlayerExpBar
        // gets the trail and the gloss.
        hud.ExpBar = slider;

        // Bottom row: repair, hammer, upgrade.
        hud.RepairButton = CostButton("RepairButton", t, BottomLeft, new Vector2(40, 70), GameArt.ButtonGreen, "REPAIR",
            () => GameManager.Instance?.BuyRepairWithScore(), out hud.RepairCostText, out hud.BuyRepairSoliderBtnEffect);
        // As with repair, the game manager is looked up on each click, and the click does nothing
        // more than sound if there is none. The cost label and the shine come back through out
        // arguments, which C# accepts for fields but not for properties, so these members of the
        // manager must stay fields.
        hud.UpgradeButton = CostButton("UpgradeButton", t, BottomRight, new Vector2(-40, 70), GameArt.ButtonBlue, "UPGRADE",
            () => GameManager.Instance?.UpgradeWallWithScore(), out hud.UpgradeCostText, out hud.UpgradePlayerBtnEffect);

        // The built-in caption is left empty because the icon, the caption and the count badge are
        // added as children below.
        var hammer = Widgets.Button("HammerButton", t, GameArt.ButtonOrange, "", 0f, hud.OpenAdHammerPanel);
        Widgets.Place(hammer.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 60), new Vector2(220, 220));
        var hammerIcon = Widgets.Image("Icon", hammer.Transform, GameArt.Hammer, Color.White);
        Widgets.Place(hammerIcon.RectTransform, Top, new Vector2(0, -18), new Vector2(130, 130));
        var hammerCaption = Widgets.Label("Caption", hammer.Transform, "HAMMER", 36f, Widgets.Ink);
        Widgets.Place(hammerCaption.RectTransform, Bottom, new Vector2(0, 20), new Vector2(210, 50));
        var badge = Widgets.Image("Badge", hammer.Transform, GameArt.Rounded, Color.Hex("#D2453A"), ImageType.Sliced);
        // Placed by its centre so that it overhangs the corner: the centre sits 8 inside and half
        // the badge is 42, so it sticks out by 34. Its top is at 60 + 220 - 8 + 42 = 314 above the
        // screen's bottom edge.
        Widgets.Place(badge.RectTransform, TopRight, new Vector2(-8, -8), new Vector2(84, 84), Centre);
        var hammerCount = Widgets.Label("Count", badge.Transform, "0", 46f, Widgets.Ink);
        hammerCount.RectTransform.Stretch(bottom: 4);
        hud.AdHammerAmount = hammerCount;

        var cancel = Widgets.Button("HammerCancel", t, GameArt.ButtonRed, "CANCEL", 44f, hud.CancelHammer);
        // Clear of the hammer's count badge, which reaches up to about 315.
        Widgets.Place(cancel.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 345), new Vector2(280, 96));
        // Hidden at first; the manager receives the object itself, not the button, so that it can
        // switch the whole thing on and off.
        cancel.GameObject.SetActive(false);
        hud.AdHammerCancelBtn = cancel.GameObject;

        var message = Widgets.Label("HammerMessage", t, "", 46f, Color.Hex("#FFE28A"));
        // Sits above the cancel button, whose top edge is at 345 + 96 = 441, which leaves a gap of
        // 19.
        Widgets.Place(message.RectTransform, Bottom, new Vector2(0, 460), new Vector2(1020, 64));
        message.GameObject.SetActive(false);
        hud.AdHammerText = message;
    }

    /// <summary>A price plate: caption, coin and cost, with the shine that says it is affordable.</summary>
    static Button CostButton(string name, Transform parent, Vector2 corner, Vector2 position, Sprite sprite, string caption,
        Action onClick, out Label? cost, out ShineEffect? shine)
    {
        // Sound comes first, then the action. The null-conditional call lets the purchase go ahead
        // when no audio manager exists, as in a scene built without one.
        var button = Widgets.Button(name, parent, sprite, "", 0f, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            onClick();
        });
        var rt = button.GetComponent<RectTransform>()!;
        Widgets.Place(rt, corner, position, new Vector2(300, 150));
        var title = Widgets.Label("Caption", button.Transform, caption, 40f, Widgets.Ink);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -14), new Vector2(290, 56));
        var coin = Widgets.Image("Coin", button.Transform, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, Bottom, new Vector2(-62, 26), new Vector2(56, 56));
        var label = Widgets.Label("Cost", button.Transform, "0", 46f, Gold, TextAnchor.MiddleLeft);
        // Placed by its lower left corner and aligned left, so a longer price grows to the right
        // and never pushes into the coin. The coin covers x -90 to -34; the label runs from -28 to
        // 142, just inside the button's edge at 150.
        Widgets.Place(label.RectTransform, Bottom, new Vector2(-28, 22), new Vector2(170, 60), BottomLeft);
        // Added after the caption, coin and cost, so the shine passes over them.
        var effect = Widgets.Rect("Shine", button.Transform).GameObject.AddComponent<ShineEffect>();
        effect.RectTransform.Stretch(6, 6, 6, 10);
        cost = label;
        shine = effect;
        return button;
    }

    // ---- tutorial --------------------------------------------------------------------------------------------

    static void BuildTutorial(GamePlayUIManager hud, Transform root)
    {
        var panel = Full("TutorialPanel", root);
        var t = panel.Transform;
        // The hand's anchored x runs 900..1050 from this track's left edge: the track starts left of the screen so
        // the stroke lands on the middle of the board.
        var track = Widgets.Rect("HandTrack", t);
        // The track's left edge lies at 540 - 430 - 540 = -430 on the screen, so the hand's 900 to
        // 1050 becomes 470 to 620, around the board's midline at 540. Moving the track moves the
        // whole stroke.
        Widgets.Place(track, Centre, new Vector2(-430, -170), new Vector2(1080, 260));
        var arrows = Widgets.Image("Arrows", track.Transform, HudArt.SwipeArrows, Color.White.WithAlpha(0.85f));
        // 975 is halfway between the ends of the hand's stroke, 900 and 1050, which centres the
        // arrows over it.
        Widgets.Place(arrows.RectTransform, Left, new Vector2(975, 95), new Vector2(340, 84), Centre);
        var hand = Widgets.Image("Hand", track.Transform, HudArt.Hand, Color.White);
        // The hand starts at the left end of its stroke. Its pivot is near the top middle of the
        // picture, so the position names that point and most of the hand hangs below it.
        Widgets.Place(hand.RectTransform, Left, new Vector2(HandAnim.LeftX, -20), new Vector2(150, 188), new Vector2(0.47f, 0.93f));
        var handAnim = hand.GameObject.AddComponent<HandAnim>();
        handAnim.rectTransform = hand.RectTransform;
        handAnim.arrows = arrows.RectTransform;

        var pill = Widgets.Image("CaptionBack", t, GameArt.Rounded, new Color(0.05f, 0.04f, 0.08f, 0.7f), ImageType.Sliced);
        Widgets.Place(pill.RectTransform, Centre, new Vector2(0, -500), new Vector2(940, 96));
        var caption = Widgets.Label("Caption", pill.Transform, "Swipe to slide and merge the towers", 42f, Widgets.Ink);
        caption.RectTransform.Stretch(bottom: 4);
        panel.GameObject.SetActive(false);
        hud.TutorialPanel = panel.GameObject;
    }

    // ---- hammer panel ----------------------------------------------------------------------------------------

    static void BuildHammerPanel(GamePlayUIManager hud, Transform root)
    {
        // Modal returns the dim's object and gives the card through the out argument: content goes
        // on the card, while showing and hiding goes through the panel.
        var panel = Modal("AdHammerPanel", root, new Vector2(960, 700), out var card);
        var c = card.Transform;
        var icon = Widgets.Image("Hammer", c, GameArt.Hammer, Color.White);
        Widgets.Place(icon.RectTransform, Top, new Vector2(0, -40), new Vector2(190, 190));
        Dialogs.Title(c, "OUT OF HAMMERS", -230f);
        var body = Widgets.Label("Body", c, HammerAdvertOffer.WithAdverts, 36f, Soft, bold: false);
        Widgets.Place(body.RectTransform, Top, new Vector2(0, -345), new Vector2(820, 110));

        // Created before the button because the click handler captures it.
        var adverts = c.GameObject.AddComponent<AdMobCanvasController>();
        var advert = Widgets.Button("AdvertButton", c, GameArt.ButtonBlue, "ADVERT: 5 HAMMERS", 46f, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            adverts.ShowAds(TavimorFramework.GoogleAdmob.AdMobManager.GiveHammerUnit);
        });
        Widgets.Place(advert.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 60), new Vector2(740, 130));
        // Hosts without adverts (the match tests) keep the button, but it says there are none.
        if (TavimorFramework.GoogleAdmob.AdMobManager.Of(GameHost.Current) == null && SaveManagers.DataDirectoryOf(GameHost.Current) is null)
        {
            // Reached when the host has neither an advert manager nor a data directory; either one
            // keeps the button live. The test runs once, while the panel is built, so a manager
            // that appears later does not enable the button from here.
            advert.Interactable = false;
            // Inactive children are searched too, so the caption is found whatever its state; if
            // there is none, the button is still disabled and just keeps its look.
            var caption = advert.GetComponentInChildren<Label>(includeInactive: true);
            if (caption != null) caption.Text = "No adverts in this build";
        }
        // The offer component holds the button and the body text together, so the wording can
        // follow whether an advert is on offer.
        var offer = c.GameObject.AddComponent<HammerAdvertOffer>();
        offer.AdvertButton = advert.GameObject;
        offer.Body = body;
        Dialogs.Close(c, () =>
        {
            AudioManager.Instance?.PlayUIClick();
            hud.CloseAdHammerPanel();
        });
        panel.SetActive(false);
        hud.AdHammerPanel = panel;
    }

    // ---- pause -----------------------------------------------------------------------------------------------

    static void BuildPausePanel(GamePlayUIManager hud, Transform root)
    {
        var panel = Modal("PausePanel", root, new Vector2(760, 700), out var card);
        var c = card.Transform;
        Dialogs.Title(c, "PAUSED", -60f);
        var resume = Widgets.Button("ResumeButton", c, GameArt.ButtonGreen, "RESUME", 64f, hud.ClosePausePanel);
        // Both buttons are measured from the card's bottom edge: the menu covers 70 to 230 and
        // resume 250 to 410, a gap of 20.
        Widgets.Place(resume.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 250), new Vector2(560, 160));
        var menu = Widgets.Button("MenuButton", c, GameArt.ButtonOrange, "MAIN MENU", 64f, hud.BackToMenu);
        Widgets.Place(menu.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 70), new Vector2(560, 160));
        panel.SetActive(false);
        hud.PausePanel = panel;
    }

    // ---- lose ------------------------------------------------------------------------------------------------

    static void BuildLosePanel(GamePlayUIManager hud, Transform root)
    {
        // The height of 1320 is the card with a revive on offer, and must equal BaseHeight plus
        // Extra set at the end of this method.
        var panel = Modal("LosePanel", root, new Vector2(900, 1320), out var card);
        var c = card.Transform;

        Dialogs.Title(c, "DEFEAT", -60f);
        var subtitle = Widgets.Label("Subtitle", c, "The wall has fallen", 44f, Soft, bold: false);
        Widgets.Place(subtitle.RectTransform, Top, new Vector2(0, -200), new Vector2(840, 60));

        var score = Widgets.Label("HighScoreText", c, "Score: 0", 66f, Widgets.Ink);
        // Score, gold and stats hang from the card's top edge, while the buttons stand on its
        // bottom edge. That is what lets the card change height without any row being placed
        // again.
        Widgets.Place(score.RectTransform, Top, new Vector2(0, -290), new Vector2(840, 90));
        hud.highScoreText = score;

        var goldPlate = Widgets.Image("GoldPlate", c, GameArt.Rounded, new Color(0f, 0f, 0f, 0.3f), ImageType.Sliced);
        Widgets.Place(goldPlate.RectTransform, Top, new Vector2(0, -400), new Vector2(700, 150));
        var goldCaption = Widgets.Label("Caption", goldPlate.Transform, "GOLD EARNED", 36f, Soft);
        Widgets.Place(goldCaption.RectTransform, Top, new Vector2(0, -10), new Vector2(680, 50));
        var coin = Widgets.Image("Coin", goldPlate.Transform, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, Bottom, new Vector2(-150, 18), new Vector2(72, 72), BottomLeft);
        var earned = Widgets.Label("CoinEarn", goldPlate.Transform, "0", 64f, Gold, TextAnchor.MiddleLeft);
        // Starts 18 right of the coin, which covers x -150 to -78, and shares its middle line: 12
        // + 42 = 18 + 36 = 54.
        Widgets.Place(earned.RectTransform, Bottom, new Vector2(-60, 12), new Vector2(380, 84), BottomLeft);
        hud.CoinEarn = earned;

        // The revive itself is handed in by the director when it offers one.
        hud.LoseWaveText = Stat("WaveStat", c, "WAVE", new Vector2(-200, -575));
        // With plates 380 wide, offsets of -200 and 200 leave 20 between them and 60 to each side
        // of the 900-wide card.
        hud.LoseKillsText = Stat("KillStat", c, "ENEMIES DEFEATED", new Vector2(200, -575));

        var revive = Widgets.Button("AdContinueButton", c, GameArt.ButtonBlue, "", 0f, NoAction);
        // The factory needs a handler, so it gets an empty one, and the list is then cleared. The
        // button starts with no listeners, and the one added later does not run beside a leftover.
        revive.OnClick.RemoveAllListeners();
        Widgets.Place(revive.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 380), new Vector2(720, 150));
        var reviveCaption = Widgets.Label("Caption", revive.Transform, "REVIVE", 60f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(reviveCaption.RectTransform, Left, new Vector2(60, 4), new Vector2(320, 100));
        var ticket = Widgets.Image("TicketImg", revive.Transform, HudArt.Ticket, Color.White);
        ticket.PreserveAspect = true;
        Widgets.Place(ticket.RectTransform, Right, new Vector2(-60, 4), new Vector2(110, 76));
        var ticketAmount = Widgets.Label("TicketAmount", revive.Transform, GamePlayUIManager.TicketCost, 52f, Widgets.Ink, TextAnchor.MiddleRight);
        Widgets.Place(ticketAmount.RectTransform, Right, new Vector2(-180, 4), new Vector2(140, 90));
        var noTicket = Widgets.Label("NoTicketText", revive.Transform, "No ticket", 40f, Soft, TextAnchor.MiddleRight);
        // Covers x -320 to -60 from the right edge, exactly the span of the amount (-320 to -180)
        // and the ticket (-170 to -60) together. The message and that pair must therefore not be
        // shown at the same time.
        Widgets.Place(noTicket.RectTransform, Right, new Vector2(-60, 4), new Vector2(260, 90));
        noTicket.GameObject.SetActive(false);
        // Starts hidden, so a defeat shows no revive until one is offered.
        revive.GameObject.SetActive(false);
        hud.AdContinueButton = revive;
        hud.TicketImg = ticket;
        hud.TicketAmount = ticketAmount;
        hud.NoTicketText = noTicket;

        var summary = Widgets.Button("SummaryButton", c, GameArt.ButtonBlue, "SUMMARY", 56f, hud.OpenSummary);
        Widgets.Place(summary.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 235), new Vector2(760, 120));
        var retry = Widgets.Button("RetryButton", c, GameArt.ButtonGreen, "RETRY", 50f, hud.Retry);
        // Retry and menu cover x 70 to 440 and 460 to 830, so their outer edges line up with the
        // 760-wide summary button above.
        Widgets.Place(retry.GetComponent<RectTransform>()!, BottomLeft, new Vector2(70, 60), new Vector2(370, 150));
        var menu = Widgets.Button("MenuButton", c, GameArt.ButtonOrange, "MAIN MENU", 50f, hud.BackToMenu);
        Widgets.Place(menu.GetComponent<RectTransform>()!, BottomRight, new Vector2(-70, 60), new Vector2(370, 150));

        var confetti = Widgets.Rect("ConfettiParticle", c);
        // The rect is just a small anchor point near the card's title; the scraps fly out from it
        // and are not held to its size.
        Widgets.Place(confetti, Top, new Vector2(0, -120), new Vector2(10, 10), Centre);
        Color[] colours = { Gold, Color.Hex("#E8443A"), Color.Hex("#3FB7F0"), Color.Hex("#5DBB4A") };
        // Each system has a single start colour, so there is one per colour, and the index sets
        // its delay and seed.
        for (int i = 0; i < colours.Length; i++) BuildConfetti(confetti.Transform, colours[i], i);
        // Behind the card's words, so a falling scrap never hides a number.
        confetti.Transform.SetAsFirstSibling();
        confetti.GameObject.SetActive(false);
        hud.ConfettiParticle = confetti.GameObject;

        // Without a revive on offer the buttons move up under the stats.
        var fit = card.GameObject.AddComponent<HudCollapsingCard>();
        fit.Optional = revive.GameObject;
        // 1140 is the height without the revive and 180 is what it adds. Stats end 575 + 160 = 735
        // below the top; the revive's top edge is at 1320 - 530 = 790, and without it the
        // summary's is at 1140 - 355 = 785, so the gap stays about the same. Change these numbers
        // together with the button positions.
        fit.BaseHeight = 1140f;
        fit.Extra = 180f;

        panel.SetActive(false);
        hud.LosePanel = panel;
    }

    /// <summary>A small plate with a caption over a number.</summary>
    static Label Stat(string name, Transform card, string caption, Vector2 position)
    {
        var plate = Widgets.Image(name, card, GameArt.Rounded, new Color(0f, 0f, 0f, 0.3f), ImageType.Sliced);
        // Wide enough for "ENEMIES DEFEATED" with a margin, and a clear gap between caption and number.
        Widgets.Place(plate.RectTransform, Top, position, new Vector2(380, 160));
        var title = Widgets.Label("Caption", plate.Transform, caption, 28f, Soft);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -20), new Vector2(340, 40));
        var value = Widgets.Label("Value", plate.Transform, "0", 60f, Widgets.Ink);
        // The number's top edge lies 160 - 16 - 72 = 72 below the plate's top, and the caption
        // ends at 60, so 12 stays free between them.
        Widgets.Place(value.RectTransform, Bottom, new Vector2(0, 16), new Vector2(340, 72));
        // Just the number is returned, because the caption does not change after this.
        return value;
    }

    /// <summary>
    /// Makes one colour's burst of 18 scraps. The index delays it by 0.05 s a step, so four colours
    /// go off at 0, 0.05, 0.10 and 0.15 s, all within the duration of 0.5 s; an index of 10 would
    /// reach its end.
    /// </summary>
    static void BuildConfetti(Transform parent, Color colour, int index)
    {
        var go = Widgets.Rect("Confetti" + index, parent).GameObject;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = HudArt.Confetti;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.5f;
        // No steady stream: the scraps all come from the burst added below.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0.05f * index, 18));
        ps.StartLifetime = new MinMax(1.6f, 2.6f);
        ps.StartSpeed = new MinMax(4f, 9f);
        ps.StartSize = new MinMax(0.16f, 0.3f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.AngularVelocity = new MinMax(-360f, 360f);
        ps.StartColor = colour;
        // The keys are white and differ in alpha alone, so a scrap keeps its own colour, stays
        // solid at first and fades out toward the end of its life.
        ps.ColorOverLifetime = new[] { Color.White, Color.White, new Color(1, 1, 1, 0f) };
        ps.Gravity = new Vector2(0, -7f);
        ps.Drag = 0.8f;
        ps.Radius = 0.4f;
        ps.MaxParticles = 40;
        // A different fixed seed for each colour keeps the four bursts from flying in the same
        // pattern, while each one repeats exactly from run to run.
        ps.Seed = 101 + index;
        var view = go.AddComponent<UIParticleView>();
        view.Source = ps;
        // Sizes and speeds above are in small units, and the view enlarges them for the canvas: a
        // scrap of 0.3 is drawn about 30 wide.
        view.Scale = 100f;
    }

    // ---- pieces ----------------------------------------------------------------------------------------------

    static void NoAction() { }

    /// <summary>A rect filling its parent.</summary>
    static RectTransform Full(string name, Transform parent)
    {
        var rt = Widgets.Rect(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A full-screen panel: a dim that takes every touch, and a card in the middle.</summary>
    static GameObject Modal(string name, Transform parent, Vector2 cardSize, out Image card)
    {
        // The dim's object is returned rather than the card's, so callers switch the
        // touch-blocking backdrop off with the panel and the HUD beneath can be used again.
        card = Widgets.ModalCard(name, parent, Dim, cardSize, out var dim);
        return dim.GameObject;
    }

    /// <summary>A horizontal filled image inset in a bar.</summary>
    static Image Fill(string name, Transform parent, Sprite sprite, float inset)
    {
        // A filled image is cut by its FillAmount instead of being resized, so the rect keeps its
        // stretch and the bar's art is not squashed at low values.
        var img = Widgets.Image(name, parent, sprite, Color.White, ImageType.Filled);
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 0;
        img.RectTransform.Stretch(inset, inset, inset, inset);
        return img;
    }

    static Button IconButton(string name, Transform parent, Sprite icon, Action onClick)
    {
        var img = Widgets.Image(name, parent, icon, Color.White);
        // Touches reach the button through this image, so it has to accept them; there is no other
        // graphic on the object to do so.
        img.RaycastTarget = true;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.AddListener(onClick);
        // As with Widgets's buttons, a close cross comes last in the keyboard's order.
        if (ReferenceEquals(icon, GameArt.Close)) button.FocusRank = 1;
        return button;
    }
}
