using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>Small builders for the game's screens, in reference pixels of the 1080×1920 canvas (y up).</summary>
public static class Widgets
{
    public static readonly Color Ink = Color.Hex("#FFF6E4");
    public static readonly Color Shadow = Color.Hex("#1A1420CC");

    public static Canvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        RectTransform.Of(go);
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent)
    {
        var go = GameObject.CreateChild(name, parent);
        return RectTransform.Of(go);
    }

    /// <summary>A rect anchored at a normalised point of its parent, positioned and sized in reference pixels.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    /// <summary>
    /// A masked, darkened viewport hung from the top of its parent that scrolls a vertical list of rows; the list spans
    /// the viewport's width and grows with its rows. The rows go into the returned scroll's <c>Content</c>.
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, Vector2 position, Vector2 size, float spacing, float padding)
    {
        var view = Image("Viewport", parent, GameArt.Rounded, new Color(0, 0, 0, 0.25f), ImageType.Sliced);
        view.RaycastTarget = true;
        Place(view.RectTransform, new Vector2(0.5f, 1f), position, size);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Rect("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = spacing;
        list.Padding = RectOffset.All(padding);
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        return scroll;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var rect = Rect(name, parent);
        var img = rect.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = type;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Label(string name, Transform parent, string text, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var rect = Rect(name, parent);
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A sliced button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Sprite sprite, string caption, float fontSize, Action onClick)
    {
        var img = Image(name, parent, sprite, Color.White, ImageType.Sliced);
        img.RaycastTarget = true;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.AddListener(onClick);
        // A close cross comes last in the keyboard's order: a panel opens with the focus on what it is for.
        if (ReferenceEquals(sprite, GameArt.Close)) button.FocusRank = 1;
        if (caption.Length > 0)
        {
            var label = Label("Caption", img.Transform, caption, fontSize, Ink);
            label.RectTransform.Stretch(bottom: 6);
        }
        return button;
    }

    /// <summary>A sliced panel.</summary>
    public static Image Panel(string name, Transform parent, Sprite? sprite = null) =>
        Image(name, parent, sprite ?? GameArt.Panel, Color.White, ImageType.Sliced);

    /// <summary>
    /// A dialog: a backdrop of <paramref name="dimColor"/> over the whole parent that takes every touch (given in
    /// <paramref name="dim"/>; show and hide that), holding a centred panel of <paramref name="size"/>, returned.
    /// </summary>
    public static Image ModalCard(string name, Transform parent, Color dimColor, Vector2 size, out Image dim)
    {
        dim = Image(name, parent, null, dimColor);
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var card = Panel("Card", dim.Transform);
        Place(card.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return card;
    }
}
