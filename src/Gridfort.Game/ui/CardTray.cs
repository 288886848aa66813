using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The owned cards along the edge of the match: each face darkens while its card cools down and fills back up,
/// and jumps when the card acts. Built once the artifact manager has placed the cards.
/// </summary>
public sealed class CardTray : Behaviour
{
    /// <summary>Where the card faces go, one under the other.</summary>
    public RectTransform? Content;
    public Vector2 CardSize = new(96, 134);
    public float Spacing = 14f;

    readonly List<(Card Card, Image Shade, RectTransform Face, bool WasReady)> _cards = new();
    bool _built;

    protected override void Update()
    {
        var artifacts = ArtifactManager.Of(Host);
        if (artifacts == null || Content == null) return;
        if (!_built)
        {
            artifacts.EnsureInitialised();
            Build(artifacts);
        }
        for (int i = 0; i < _cards.Count; i++)
        {
            var (card, shade, face, wasReady) = _cards[i];
            if (card == null) continue;
            float cooling = card.IsReady || card.Cooldown <= 0f ? 0f : 1f - Mathf.Clamp01(card.Counter / card.Cooldown);
            shade.FillAmount = cooling;
            // Death and Pestilence spend their readiness when they act: that moment gets a jump.
            if (wasReady && !card.IsReady) face.Transform.PunchScale(new Vector3(0.35f, 0.35f, 0f), 0.35f);
            _cards[i] = (card, shade, face, card.IsReady);
        }
    }

    void Build(ArtifactManager artifacts)
    {
        _built = true;
        int n = 0;
        foreach (var placed in artifacts.BoughtArtifactsGO)
        {
            if (placed is not Card card || placed.artifactSO?.ItemIco is not { } sprite) continue;
            var face = new GameObject("Card." + placed.artifactSO.cardType);
            face.Transform.SetParent(Content!.Transform, false);
            var rect = RectTransform.Of(face);
            rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -n * (CardSize.Y + Spacing)), CardSize, new Vector2(0.5f, 1f));
            var image = face.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            var shadeObj = new GameObject("Cooldown");
            shadeObj.Transform.SetParent(face.Transform, false);
            var shadeRect = RectTransform.Of(shadeObj);
            shadeRect.Stretch(6, 6, 6, 8);
            var shade = shadeObj.AddComponent<Image>();
            shade.Sprite = null;
            shade.Color = new Color(0.05f, 0.03f, 0.08f, 0.68f);
            shade.Type = ImageType.Filled;
            shade.FillMethod = FillMethod.Vertical;
            shade.FillOrigin = 1;
            shade.RaycastTarget = false;
            _cards.Add((card, shade, rect, card.IsReady));
            n++;
        }
    }
}
