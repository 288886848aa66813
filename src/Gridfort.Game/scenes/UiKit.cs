/*
 * Creates UI objects in layers: Rect makes a child with a RectTransform, Image and Label add a
 * graphic to such a child, and Button and Panel build on Image. Canvas stands apart, making an
 * object without a parent to serve as a root. Nothing is kept between calls, so the caller
 * positions and holds what it gets back. Several methods share their name with the type they
 * return.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>Small builders for the game's screens, in reference pixels of the 1080×1920 canvas (y up).</summary>
public static class UiKit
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
        // A null pivot is passed on as it is, leaving the choice to RectTransform.Place.
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var rect = Rect(name, parent);
        var img = rect.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = type;
        // Plain images let touches through to what lies behind; an image meant to catch them must
        // turn this back on, as Button does.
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
        // An empty caption, as for an icon button, adds no label; null would throw here.
        if (caption.Length > 0)
        {
            var label = Label("Caption", img.Transform, caption, fontSize, Ink);
            // The bottom inset lifts the caption slightly above the button's middle.
            label.RectTransform.Stretch(bottom: 6);
        }
        return button;
    }

    /// <summary>A sliced panel.</summary>
    public static Image Panel(string name, Transform parent, Sprite? sprite = null) =>
        Image(name, parent, sprite ?? GameArt.Panel, Color.White, ImageType.Sliced);
}
