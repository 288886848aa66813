using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The loot box screen's way in and out: the backdrop pops up, the four clouds part to the sides, then the chest's
/// panel scales in; closing runs it backwards.
/// </summary>
public sealed class GachaScreenTransition : Behaviour
{
    public const float BackdropSeconds = 0.2f, CloudSeconds = 0.2f, PanelSeconds = 0.1f;

    /// <summary>Anchored x of the left clouds while the box is shut (meeting in the middle) and once parted (off the edge); the right ones mirror.</summary>
    public const float CloudsShutX = 0f, CloudsOpenX = -700f;

    public GameObject? GachaBg;
    public GameObject? GachaPanel;
    public RectTransform? CloudTopLeft, CloudTopRight, CloudBottomLeft, CloudBottomRight;

    /// <summary>True while the screen is up or opening.</summary>
    public bool IsOpen { get; private set; }

    Sequence? _running;

    public void OpenGacha()
    {
        if (GachaBg == null || GachaPanel == null) return;
        IsOpen = true;
        _running?.Kill();
        GachaBg.SetActive(true);
        GachaPanel.SetActive(false);
        PlaceClouds(CloudsShutX);
        GachaBg.Transform.LocalScale = Vector3.Zero;
        var s = Tween.Sequence();
        s.Append(GachaBg.Transform.TweenScale(1f, BackdropSeconds).SetEase(Ease.OutBack));
        AppendClouds(s, CloudsOpenX);
        s.AppendCallback(() =>
        {
            GachaPanel.SetActive(true);
            GachaPanel.Transform.LocalScale = Vector3.Zero;
        });
        s.Append(GachaPanel.Transform.TweenScale(1f, PanelSeconds).SetEase(Ease.OutExpo));
        _running = s.SetUpdate(true);
    }

    public void CloseGacha()
    {
        if (GachaBg == null || GachaPanel == null || !IsOpen) return;
        IsOpen = false;
        _running?.Kill();
        var s = Tween.Sequence();
        s.Append(GachaPanel.Transform.TweenScale(0f, PanelSeconds).SetEase(Ease.InBack));
        s.AppendCallback(() => GachaPanel.SetActive(false));
        AppendClouds(s, CloudsShutX);
        s.Append(GachaBg.Transform.TweenScale(0f, BackdropSeconds).SetEase(Ease.InBack));
        s.AppendCallback(() =>
        {
            GachaBg.SetActive(false);
            // Ready for the next open without the animation (a test, or a screen opened directly).
            GachaBg.Transform.LocalScale = Vector3.One;
            GachaPanel.Transform.LocalScale = Vector3.One;
            GachaPanel.SetActive(true);
        });
        _running = s.SetUpdate(true);
    }

    void PlaceClouds(float leftX)
    {
        foreach (var (cloud, sign) in Clouds())
            if (cloud != null) cloud.AnchoredPosition = new Vector2(sign * leftX, cloud.AnchoredPosition.Y);
    }

    void AppendClouds(Sequence s, float leftX)
    {
        bool first = true;
        foreach (var (cloud, sign) in Clouds())
        {
            if (cloud == null) continue;
            var c = cloud;
            var move = Tween.ToX(() => c.AnchoredPosition, v => c.AnchoredPosition = v, sign * leftX, CloudSeconds);
            if (first) s.Append(move);
            else s.Join(move);
            first = false;
        }
    }

    IEnumerable<(RectTransform?, float)> Clouds()
    {
        yield return (CloudTopLeft, 1f);
        yield return (CloudBottomLeft, 1f);
        yield return (CloudTopRight, -1f);
        yield return (CloudBottomRight, -1f);
    }
}
