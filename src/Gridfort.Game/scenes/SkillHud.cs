/*
 * Builds the skill widgets of the match HUD in code and hands them to the `GamePlayUIManager`
 * passed in. `Build` runs four builders in turn. Each creates its objects under a parent transform
 * and stores on the hud the references that later code needs to show, fill or move them. Cards and
 * buttons whose number varies are made as templates and stored in the hud's prefab fields, while
 * the panels around them exist once. The description view and the target hint start inactive; the
 * offer starts at the hud's away positions, which must therefore be set before `Build` runs.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// The skill parts of the in-match HUD: the offer (a row of cards that slides in from the right, with its "?"), the
/// description view that stops the game while it is read, the active-skill buttons above the bottom row, and the
/// hint that waits for a target tap with its cancel.
/// </summary>
public static class SkillHud
{
    /// <summary>
    /// Size of one offer card, in the same units as the placements. The row's height and the label
    /// widths are worked out from these, but the vertical offsets inside the card are fixed numbers
    /// that fit a height of 540.
    /// </summary>
    public const float CardWidth = 330f, CardHeight = 540f;

    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0");
    /// <summary>
    /// Anchors as fractions of the parent, with y counted upwards: an offset from Top goes down
    /// when its y is negative, and one from BottomRight goes inwards when its x is negative.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);
    static readonly Vector2 BottomRight = new(1f, 0f), Left = new(0f, 0.5f), TopRight = new(1f, 1f);

    /// <summary>
    /// Run this once per hud: a second call would create a second set of widgets and point the
    /// hud's fields at it, leaving the first set in the scene.
    /// </summary>
    public static void Build(GamePlayUIManager hud, Transform root)
    {
        BuildOffer(hud, root);
        BuildDescriptionView(hud, root);
        // The active buttons and the hint hang under the gameplay panel when the hud has one, so
        // they are hidden with it. The offer and the description view stay directly under the root
        // and do not depend on that panel.
        var play = hud.GamePlayPanel != null ? hud.GamePlayPanel.Transform : root;
        BuildActiveSkills(hud, play);
        BuildNotification(hud, play);
    }

    // ---- offer -----------------------------------------------------------------------------------------------

    static void BuildOffer(GamePlayUIManager hud, Transform root)
    {
        var offer = Widgets.Rect("SkillOffer", root);
        offer.Stretch();
        // While cards are on offer the keys and the gamepad choose among them (the "?" too); the match goes on.
        var scope = offer.GameObject.AddComponent<FocusScope>();

        // The heading and the "?" ride together, just above the cards.
        var strip = Widgets.Rect("SkillQuestionMark", offer.Transform);
        // The strip's centre is at y 225 and it is 110 high, so its lower edge is at 170. The card
        // row below is centred at -100 and 540 high, so its upper edge is also at 170. Change one
        // of these and the heading overlaps the cards or drifts away from them.
        Widgets.Place(strip, Centre, new Vector2(hud.SkillQuestionMarkAwayX, 225), new Vector2(1040, 110));
        var back = Widgets.Image("Back", strip.Transform, GameArt.Rounded, new Color(0.05f, 0.04f, 0.08f, 0.8f), ImageType.Sliced);
        Widgets.Place(back.RectTransform, Left, new Vector2(110, 0), new Vector2(640, 88), new Vector2(0f, 0.5f));
        var title = Widgets.Label("Title", back.Transform, "CHOOSE A SKILL", 54f, Gold);
        title.RectTransform.Stretch(bottom: 4);
        var question = Widgets.Button("QuestionButton", strip.Transform, GameArt.ButtonBlue, "?", 70f, () => { });
        // Drops the empty handler given to the factory, so the button carries no click action
        // until one is added through the hud's reference to it.
        question.OnClick.RemoveAllListeners();
        question.FocusRank = 1; // after the cards: a key press on an offer lands on a card first
        Widgets.Place(question.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(110, 110), new Vector2(1f, 0.5f));
        hud.SkillQuestionMark = strip;
        hud.SkillQuestionMarkButton = question;

        var panel = Widgets.Rect("SkillUpgradePanel", offer.Transform);
        // Three cards with two gaps take 3 * 330 + 2 * 20 = 1030 of the 1060 width; a fourth card
        // would need 1380.
        Widgets.Place(panel, Centre, new Vector2(hud.SkillPanelAwayX, -100), new Vector2(1060, CardHeight));
        var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        hud.SkillUpgradePanel = panel;
        scope.HeldBy = panel.Transform;
        // The resting x of the slide for both rows, centred on the anchor. The away values are
        // read from the hud above, so the two ends of the movement come from different places.
        hud.SkillPanelInX = 0f;
        hud.SkillQuestionMarkInX = 0f;
        hud.SkillUIPrefab = BuildCardTemplate();
    }

    /// <summary>
    /// Makes the card that offers are copied from. Texts and icon are left blank, and `SkillUI`
    /// holds references to them so that they can be filled per skill.
    /// </summary>
    static GameObject BuildCardTemplate()
    {
        var go = GameObject.CreateTemplate("SkillCard");
        var rt = RectTransform.Of(go);
        rt.Place(Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var frame = go.AddComponent<Image>();
        // The card starts with the frame for a new skill; the other two frames are handed to
        // `SkillUI` below so that it can swap them.
        frame.Sprite = SkillArt.CardNew;
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        var card = go.AddComponent<SkillUI>();
        card.Frame = frame;
        card.NewFrame = SkillArt.CardNew;
        card.UpgradeFrame = SkillArt.CardUpgrade;
        card.TopFrame = SkillArt.CardTop;
        card.SkillPickBtn = button;

        var icon = Widgets.Image("Icon", go.Transform, null, Color.White);
        Widgets.Place(icon.RectTransform, Top, new Vector2(0, -30), new Vector2(150, 150));
        card.SkillImage = icon;
        // Two-word names take two lines; the level sits under whatever the name needs.
        var name = Widgets.Label("Name", go.Transform, "", 40f, Widgets.Ink);
        // The parts stack downwards from the card's top edge: icon 30 to 180, name 186 to 282,
        // level 284 to 328, description 334 to 530, which leaves 10 of the 540 free. A taller name
        // box must push the two below it down.
        Widgets.Place(name.RectTransform, Top, new Vector2(0, -186), new Vector2(CardWidth - 30, 96));
        card.SkillName = name;
        var level = Widgets.Label("Level", go.Transform, "", 34f, Gold);
        Widgets.Place(level.RectTransform, Top, new Vector2(0, -284), new Vector2(CardWidth - 30, 44));
        card.SkillLevel = level;
        var text = Widgets.Label("Description", go.Transform, "", 27f, Soft, TextAnchor.UpperCenter, bold: false);
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -334), new Vector2(CardWidth - 44, 196));
        card.SkillDescription = text;
        return go;
    }

    // ---- description view ------------------------------------------------------------------------------------

    static void BuildDescriptionView(GamePlayUIManager hud, Transform root)
    {
        var dim = Widgets.Image("SkillDescriptionView", root, null, new Color(0.04f, 0.03f, 0.07f, 0.85f));
        // The full-screen backdrop takes the taps, so they do not reach the HUD beneath it while
        // the view is open.
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var title = Widgets.Label("Title", dim.Transform, "SKILLS ON OFFER", Dialogs.TitleSize, Dialogs.TitleColor);
        // Shifted 40 to the left because the cross, centred at x 465 and 110 wide, reaches in as
        // far as 410.
        Widgets.Place(title.RectTransform, Centre, new Vector2(-40, 640), new Vector2(1000, Dialogs.TitleHeight));
        var subtitle = Widgets.Label("Subtitle", dim.Transform, "The battle waits while you read", 36f, Soft, bold: false);
        Widgets.Place(subtitle.RectTransform, Centre, new Vector2(0, 570), new Vector2(1000, 56));

        var list = Widgets.Rect("SkillDescriptionPanel", dim.Transform);
        // The list covers y 540 down to -500. Three description cards of 320 with two gaps of 24
        // need 1008 of its 1040.
        Widgets.Place(list, Centre, new Vector2(0, 20), new Vector2(980, 1040));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 24f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The hud receives the list, while the object switched off below is its parent: activating
        // the list alone shows nothing as long as the dim view is inactive.
        hud.SkillDescriptionPanel = list.GameObject;

        // The view has no card of its own: its cross stands beside the title, where a dialog's would be.
        var close = Widgets.Button("CloseButton", dim.Transform, GameArt.Close, "", 0f, hud.CloseSkillUI);
        Widgets.Place(close.GetComponent<RectTransform>()!, Centre, new Vector2(465, 640), new Vector2(110, 110));
        dim.GameObject.SetActive(false);
        hud.SkillUIDescriptionPrefab = BuildDescriptionTemplate(hud);
    }

    /// <summary>
    /// Makes the wide, read-only counterpart of the offer card: the same four parts laid out
    /// sideways, with no button of its own.
    /// </summary>
    static GameObject BuildDescriptionTemplate(GamePlayUIManager hud)
    {
        var go = GameObject.CreateTemplate("SkillDescription");
        var rt = RectTransform.Of(go);
        rt.Place(Centre, Vector2.Zero, new Vector2(960, 320));
        var plate = go.AddComponent<Image>();
        plate.Sprite = GameArt.Panel;
        plate.Type = ImageType.Sliced;
        var card = go.AddComponent<SkillUIDescriptionMode>();

        var icon = Widgets.Image("Icon", go.Transform, null, Color.White);
        Widgets.Place(icon.RectTransform, Left, new Vector2(40, 0), new Vector2(180, 180), new Vector2(0f, 0.5f));
        card.SkillImage = icon;
        var name = Widgets.Label("Name", go.Transform, "", 50f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(name.RectTransform, Left, new Vector2(250, 105), new Vector2(470, 64), new Vector2(0f, 0.5f));
        card.SkillName = name;
        var level = Widgets.Label("Level", go.Transform, "", 38f, Gold, TextAnchor.MiddleRight);
        // Name and level share the line at y 105. The name's box ends at 250 + 470 = 720 and the
        // level's begins at 960 - 40 - 220 = 700, so they rely on opposite text alignment to stay
        // apart.
        Widgets.Place(level.RectTransform, new Vector2(1f, 0.5f), new Vector2(-40, 105), new Vector2(220, 56), new Vector2(1f, 0.5f));
        card.SkillLevel = level;
        var text = Widgets.Label("Description", go.Transform, "", 34f, Soft, TextAnchor.UpperLeft, bold: false);
        Widgets.Place(text.RectTransform, Left, new Vector2(250, -30), new Vector2(670, 200), new Vector2(0f, 0.5f));
        card.SkillDescription = text;
        return go;
    }

    // ---- active skills ---------------------------------------------------------------------------------------

    static void BuildActiveSkills(GamePlayUIManager hud, Transform play)
    {
        var panel = Widgets.Rect("ActiveSkillPanel", play);
        // Anchored by its lower right corner and aligned right, so buttons gather at the right
        // edge and further ones extend the row to the left.
        Widgets.Place(panel, BottomRight, new Vector2(-40, 250), new Vector2(640, 170), new Vector2(1f, 0f));
        var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleRight;
        hud.ActiveSkillPanel = panel.GameObject;
        hud.ActiveSkillUIBtnPrefab = BuildActiveButtonTemplate();
    }

    /// <summary>
    /// The root reserves the layout cell and carries `ActiveSKillUIbtn`; the clickable `Button`
    /// sits on the plate inside it, so the caption below is not part of the button's graphic.
    /// </summary>
    static GameObject BuildActiveButtonTemplate()
    {
        var go = GameObject.CreateTemplate("ActiveSkillButton");
        var rt = RectTransform.Of(go);
        rt.Place(Centre, Vector2.Zero, new Vector2(150, 170));
        var plate = Widgets.Image("Plate", go.Transform, SkillArt.ButtonPlate, Color.White);
        plate.RaycastTarget = true;
        Widgets.Place(plate.RectTransform, Top, Vector2.Zero, new Vector2(140, 140));
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        // The tint shown while the button is not interactable, shared with `SkillBase` so that
        // both use one grey.
        button.DisabledColor = SkillBase.CoolingGrey;
        var icon = Widgets.Image("Icon", plate.Transform, null, Color.White);
        Widgets.Place(icon.RectTransform, Centre, Vector2.Zero, new Vector2(104, 104));
        var caption = Widgets.Label("Caption", go.Transform, "", 24f, Widgets.Ink);
        Widgets.Place(caption.RectTransform, Bottom, Vector2.Zero, new Vector2(180, 34));
        var btn = go.AddComponent<ActiveSKillUIbtn>();
        btn.SkillBtn = button;
        btn.SkillImg = icon;
        btn.Caption = caption;
        return go;
    }

    static void BuildNotification(GamePlayUIManager hud, Transform play)
    {
        var noti = Widgets.Image("SkillNotiPanel", play, GameArt.Rounded, new Color(0.05f, 0.04f, 0.08f, 0.85f), ImageType.Sliced);
        noti.RaycastTarget = true;
        // The offset of 430 clears the active-skill row, which ends at 250 + 170 = 420.
        Widgets.Place(noti.RectTransform, Bottom, new Vector2(0, 430), new Vector2(1020, 130));
        var text = Widgets.Label("Text", noti.Transform, "Tap the battlefield", 40f, Color.Hex("#FFE28A"), TextAnchor.MiddleLeft);
        Widgets.Place(text.RectTransform, Left, new Vector2(36, 0), new Vector2(700, 110), new Vector2(0f, 0.5f));
        // The manager is looked up when the button is tapped, not when the HUD is built, so it may
        // be created later; if the host has none, the tap does nothing.
        var cancel = Widgets.Button("CancelSkill", noti.Transform, GameArt.ButtonRed, "CANCEL", 44f, () => SkillManager.Of(hud.Host)?.CancelArmedSkill());
        Widgets.Place(cancel.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(250, 100), new Vector2(1f, 0.5f));
        noti.GameObject.SetActive(false);
        hud.SkillNotiPanel = noti.GameObject;
        hud.SkillNotiText = text;
        hud.CancelSkill = cancel;
    }
}
