using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The full-screen overlays of the match: the blood vignette that follows the wall's health.</summary>
public static class MatchOverlay
{
    public static BloodPumping Build()
    {
        var canvas = Widgets.Canvas("OverlayCanvas", 5);
        var blood = Widgets.Image("BloodOverlay", canvas.Transform, BloodVignette, Color.White);
        blood.RectTransform.Stretch();
        var group = blood.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var pump = blood.GameObject.AddComponent<BloodPumping>();
        pump.lowerThreshold = 0f;
        return pump;
    }

    /// <summary>A red vignette: clear in the middle, dark red at the edges.</summary>
    internal static Sprite BloodVignette { get; } = new("overlay.blood", 270, 480, c =>
    {
        c.DrawRect(0, 0, c.Width, c.Height, Paint.Radial(new Vector2(c.Width / 2f, c.Height / 2f), c.Height * 0.62f,
            new Color(0.55f, 0f, 0f, 0f), new Color(0.55f, 0f, 0f, 0f), new Color(0.6f, 0.02f, 0.02f, 0.55f), new Color(0.45f, 0f, 0f, 0.9f)));
    }, 100f);
}
