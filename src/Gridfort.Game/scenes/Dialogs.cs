using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// The one look of the game's dialogs, in reference pixels of a dialog card: a gold title at the top, the round
/// cross in the top-right corner for a dialog that is only closed, and for a question a green confirm button
/// beside a red cancel button along the bottom. Every dialog is built with these, so the same meaning always has
/// the same words, colours and places.
/// </summary>
public static class Dialogs
{
    public static readonly Color TitleColor = Color.Hex("#F5C542");
    public const float TitleSize = 80f;
    public const float TitleHeight = 110f;

    /// <summary>What a cancel button says, unless a dialog needs a gentler word ("NOT NOW").</summary>
    public const string CancelCaption = "CANCEL";

    public static readonly Vector2 AnswerSize = new(340, 140);
    public const float AnswerCaptionSize = 56f;

    static readonly Vector2 Top = new(0.5f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// The dialog's title at the top of <paramref name="card"/>, <paramref name="y"/> below its edge (moved left by
    /// <paramref name="x"/> where a long title would run under the close cross).
    /// </summary>
    public static Label Title(Transform card, string text, float y = -50f, float x = 0f)
    {
        var title = Widgets.Label("Title", card, text, TitleSize, TitleColor);
        title.Wrap = false;
        Widgets.Place(title.RectTransform, Top, new Vector2(x, y), new Vector2(860, TitleHeight), Top);
        return title;
    }

    /// <summary>The round cross that closes <paramref name="card"/>, in its top-right corner.</summary>
    public static Button Close(Transform card, Action onClick, string name = "Close")
    {
        var close = Widgets.Button(name, card, GameArt.Close, "", 0f, onClick);
        Widgets.Place(RectTransform.Of(close.GameObject), TopRight, new Vector2(-30, -30), new Vector2(110, 110), TopRight);
        return close;
    }

    /// <summary>The green button that says yes to a dialog's question, left of the cancel button.</summary>
    public static Button Confirm(Transform card, string name, string caption, Action onClick, float bottom = 60f) =>
        Answer(card, name, GameArt.ButtonGreen, caption, onClick, new Vector2(-200, bottom));

    /// <summary>The red button that leaves a dialog's question unanswered, right of the confirm button.</summary>
    public static Button Cancel(Transform card, string name, Action onClick, string caption = CancelCaption, float bottom = 60f) =>
        Answer(card, name, GameArt.ButtonRed, caption, onClick, new Vector2(200, bottom));

    static Button Answer(Transform card, string name, Sprite sprite, string caption, Action onClick, Vector2 at)
    {
        // Long words ("REPLACE", "NOT NOW") get a smaller caption rather than running over the button's ends.
        float size = caption.Length > 6 ? AnswerCaptionSize - 8f : AnswerCaptionSize;
        var button = Widgets.Button(name, card, sprite, caption, size, onClick);
        Widgets.Place(RectTransform.Of(button.GameObject), Bottom, at, AnswerSize, Bottom);
        return button;
    }
}
