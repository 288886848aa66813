/*
 * Builds the match summary's object tree, hidden, and returns the MatchSummaryView that holds
 * references to its parts. Build makes the backdrop and card first, since the view lives on the
 * backdrop and the buttons bind to the view's methods. It then works down the card in rows,
 * storing the labels, chart and buttons on the view. Stat and Column build captioned plates and
 * return just the label for the changing text, while Legend adds a colour key under the chart. No
 * match data is read here: values start as "0" or empty.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>Lays out the match summary card over the defeat card, on the HUD's 1080×1920 canvas (y up).</summary>
public static class SummaryCard
{
    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0");
    static readonly Color Plate = new(0f, 0f, 0f, 0.3f);
    static readonly Color Dim = new(0.04f, 0.03f, 0.07f, 0.8f);
    /// <summary>
    /// Anchors are fractions of the parent with y up, so offsets from Top run negative, down into
    /// the card, and offsets from Bottom run positive.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f);

    public static MatchSummaryView Build(Transform root)
    {
        var card = Widgets.ModalCard("SummaryPanel", root, Dim, new Vector2(1010, 1840), out var dim);
        var c = card.Transform;
        var view = dim.GameObject.AddComponent<MatchSummaryView>();
        // The panel is the backdrop, not the card: switching it off hides the card, its child, and
        // stops the backdrop taking touches.
        view.Panel = dim.GameObject;

        Dialogs.Title(c, "MATCH SUMMARY", -34f, x: -75f);
        view.NewBest = Widgets.Label("NewBest", c, "NEW BEST SCORE!", 40f, Gold);
        Widgets.Place(view.NewBest.RectTransform, Top, new Vector2(0, -136), new Vector2(940, 50));

        // Three plates 300 wide, 320 apart, leave gaps of 20 and span 940, the width of the gold
        // and chart plates below.
        view.Waves = Stat("Waves", c, "WAVES SURVIVED", new Vector2(-320, -196), new Vector2(300, 140));
        view.Time = Stat("Time", c, "TIME", new Vector2(0, -196), new Vector2(300, 140));
        view.Score = Stat("Score", c, "SCORE", new Vector2(320, -196), new Vector2(300, 140));

        var goldPlate = Widgets.Image("GoldPlate", c, GameArt.Rounded, Plate, ImageType.Sliced);
        Widgets.Place(goldPlate.RectTransform, Top, new Vector2(0, -352), new Vector2(940, 110));
        var coin = Widgets.Image("Coin", goldPlate.Transform, GameArt.Coin, Color.White);
        // Anchor and pivot are both the plate's left middle, so x counts from edge to edge: the
        // coin covers 30 to 94 and the amount starts at 110.
        Widgets.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(64, 64), new Vector2(0f, 0.5f));
        view.Gold = Widgets.Label("Gold", goldPlate.Transform, "0", 60f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(view.Gold.RectTransform, new Vector2(0f, 0.5f), new Vector2(110, 2), new Vector2(330, 80), new Vector2(0f, 0.5f));
        view.GoldDetail = Widgets.Label("GoldDetail", goldPlate.Transform, "", 32f, Soft, TextAnchor.MiddleRight, bold: false);
        Widgets.Place(view.GoldDetail.RectTransform, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(520, 70), new Vector2(1f, 0.5f));

        // The chart: the wall's health and the score over the match, the waves marked.
        var chartPlate = Widgets.Image("ChartPlate", c, GameArt.Rounded, Plate, ImageType.Sliced);
        // Row offsets are fixed numbers: this y less the height and a gap of 20 gives the next
        // row, -480 - 500 - 20 = -1000. Changing a height means moving the rows below it.
        Widgets.Place(chartPlate.RectTransform, Top, new Vector2(0, -480), new Vector2(940, 500));
        var chartRect = Widgets.Rect("Chart", chartPlate.Transform);
        // The deeper bottom inset keeps an 80-unit strip free for the legend.
        chartRect.Stretch(left: 30, right: 30, top: 30, bottom: 80);
        view.Chart = chartRect.GameObject.AddComponent<MatchChart>();
        // Colours are read from the chart component, so it must exist first; the key then matches
        // the colours the chart holds at this moment.
        Legend(chartPlate.Transform, "WALL", view.Chart.WallColor, -300);
        Legend(chartPlate.Transform, "SCORE", view.Chart.ScoreColor, -20);
        Legend(chartPlate.Transform, "WAVES", view.Chart.WaveColor, 260);

        view.Kills = Column("Kills", c, "ENEMIES DEFEATED", new Vector2(-237, -1000));
        view.Damage = Column("Damage", c, "DAMAGE DEALT", new Vector2(237, -1000));

        // Four tiles 214 wide stand 234 apart, and the captions drop from the default 28 to 26 to
        // suit the narrower plates.
        view.BestTile = Stat("BestTile", c, "BEST TILE", new Vector2(-351, -1410), new Vector2(214, 130), 26f);
        view.Hammers = Stat("Hammers", c, "HAMMERS", new Vector2(-117, -1410), new Vector2(214, 130), 26f);
        view.Repairs = Stat("Repairs", c, "REPAIRS", new Vector2(117, -1410), new Vector2(214, 130), 26f);
        view.Upgrades = Stat("Upgrades", c, "UPGRADES", new Vector2(351, -1410), new Vector2(214, 130), 26f);

        // Closed by its cross, back to the defeat card (or out of a played-back match), like every other dialog.
        view.BackButton = Dialogs.Close(c, view.Close, "BackButton");
        var replay = Widgets.Button("ReplayButton", c, GameArt.ButtonBlue, "REPLAY", 60f, view.OpenReplay);
        // The button's object got its RectTransform when Widgets.Rect created it, so this lookup
        // finds one.
        Widgets.Place(replay.GetComponent<RectTransform>()!, Bottom, new Vector2(0, 50), new Vector2(420, 150));
        view.ReplayButton = replay;

        // Hidden only after everything is wired; the card stays unseen until the panel is
        // activated.
        dim.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Caption and value widths follow the plate, 10 units in on each side: a 214-wide tile gives
    /// 194. The heights and vertical offsets are fixed, so they do not adapt to another plate
    /// height.
    /// </summary>
    static Label Stat(string name, Transform card, string caption, Vector2 position, Vector2 size, float captionSize = 28f)
    {
        var plate = Widgets.Image(name, card, GameArt.Rounded, Plate, ImageType.Sliced);
        Widgets.Place(plate.RectTransform, Top, position, size);
        var title = Widgets.Label("Caption", plate.Transform, caption, captionSize, Soft);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -14), new Vector2(size.X - 20, 40));
        var value = Widgets.Label("Value", plate.Transform, "0", 56f, Widgets.Ink);
        Widgets.Place(value.RectTransform, Bottom, new Vector2(0, 10), new Vector2(size.X - 20, 70));
        return value;
    }

    static Label Column(string name, Transform card, string caption, Vector2 position)
    {
        var plate = Widgets.Image(name, card, GameArt.Rounded, Plate, ImageType.Sliced);
        Widgets.Place(plate.RectTransform, Top, position, new Vector2(460, 390));
        var title = Widgets.Label("Caption", plate.Transform, caption, 30f, Soft);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -16), new Vector2(420, 44));
        var list = Widgets.Label("List", plate.Transform, "", 36f, Widgets.Ink, TextAnchor.UpperLeft, bold: false);
        // The explicit top-left pivot makes the offset run from corner to corner: the list starts
        // 74 down, below the caption, and ends at 374 of the plate's 390.
        Widgets.Place(list.RectTransform, TopLeft, new Vector2(28, -74), new Vector2(410, 300), TopLeft);
        return list;
    }

    /// <summary>
    /// The x is a reference point measured from the plate's bottom centre, not the position of
    /// either part: -300 puts the swatch at -340 and the text at -240. Callers space entries 280
    /// apart.
    /// </summary>
    static void Legend(Transform plate, string text, Color color, float x)
    {
        var swatch = Widgets.Image("Swatch" + text, plate, GameArt.Rounded, color, ImageType.Sliced);
        Widgets.Place(swatch.RectTransform, Bottom, new Vector2(x - 40, 34), new Vector2(56, 12));
        var label = Widgets.Label("Legend" + text, plate, text, 30f, Soft, TextAnchor.MiddleLeft);
        Widgets.Place(label.RectTransform, Bottom, new Vector2(x + 60, 18), new Vector2(150, 44));
    }
}
