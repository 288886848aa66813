using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>One row of the loot box's rates list: name, weight, tier and a bar the length of the weight.</summary>
public sealed class GachaUIItem : Behaviour
{
    /// <summary>The label with the entry's name.</summary>
    public new Label? Name;
    public Label? RateText;
    public Label? TierText;

    /// <summary>A filled image used as the weight's bar.</summary>
    public Image? Slider;
    public Image? Itemco;
    public ShineEffect? Shiny;

    public static readonly Color Highlight = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);

    public void Init(string name, int rate, Sprite? icon)
    {
        if (Name != null) Name.Text = name;
        if (RateText != null) RateText.Text = "Rate " + rate + "%";
        if (Itemco != null) Itemco.Sprite = icon;
        if (Slider != null) Slider.FillAmount = rate / 100f;
        var (tier, colour, shine) = TierOf(rate);
        if (TierText != null) TierText.Text = tier;
        foreach (var l in new[] { Name, TierText, RateText })
            if (l != null) l.Color = colour;
        if (shine && Shiny != null)
        {
            Shiny.Enabled = true;
            Shiny.Play();
        }
    }

    public void InitSkill(string name, int rate, Sprite? icon)
    {
        if (Itemco != null)
        {
            Itemco.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            Itemco.RectTransform.AnchoredPosition = new Vector2(0f, -5f);
        }
        Init(name, rate, icon);
    }

    /// <summary>The tier text, the colour of the row's texts, and whether the row shines.</summary>
    public static (string Tier, Color Colour, bool Shine) TierOf(int rate) => rate switch
    {
        <= 5 => ("Tier: Legendary", Highlight, true),
        <= 20 => ("Tier: Epic", new Color(1f, 0f, 0f, 1f), true),
        <= 40 => ("Tier: Rare", new Color(0f, 1f, 0f, 1f), false),
        _ => ("Tier: Common", new Color(1f, 1f, 1f, 1f), false),
    };
}
