using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>Keeps a card only as tall as it needs: it grows by <see cref="Extra"/> while <see cref="Optional"/> is shown.</summary>
public sealed class HudCollapsingCard : Behaviour
{
    public GameObject? Optional;
    public float BaseHeight = 100f;
    public float Extra;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float height = BaseHeight + (Optional != null && Optional.ActiveSelf ? Extra : 0f);
        if (rt.SizeDelta.Y != height) rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, height);
    }
}
