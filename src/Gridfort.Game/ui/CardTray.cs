using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The owned cards in a row over the board, each a small face with its name beside it: the face darkens while its
/// card cools down and fills back up, and jumps when the card acts. Built once the artifact manager has placed the
/// cards.
/// </summary>
public sealed class CardTray : Behaviour
{
    /// <summary>Where the cards go, side by side from the left.</summary>
    public RectTransform? Content;
    public Vector2 CardSize = new(64, 89);
    public Vector2 ChipSize = new(246, 100);
    public float Spacing = 10f;
    public float NameSize = 26f;

    /// <summary>The plate behind each card and its name, so the name reads over the battlefield.</summary>
    public Sprite? PlateSprite;
    public Color PlateColor = new(0.05f, 0.04f, 0.08f, 0.72f);
    public Color NameColor = Color.White;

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
            var chip = new GameObject("Card." + placed.artifactSO.cardType);
            chip.Transform.SetParent(Content!.Transform, false);
            RectTransform.Of(chip).Place(new Vector2(0f, 1f), new Vector2(n * (ChipSize.X + Spacing), 0), ChipSize, new Vector2(0f, 1f));
            var plate = chip.AddComponent<Image>();
            plate.Sprite = PlateSprite;
            plate.Type = ImageType.Sliced;
            plate.Color = PlateColor;
            plate.RaycastTarget = false;

            var face = new GameObject("Face");
            face.Transform.SetParent(chip.Transform, false);
            var rect = RectTransform.Of(face);
            rect.Place(new Vector2(0f, 0.5f), new Vector2(8 + CardSize.X / 2, 0), CardSize, new Vector2(0.5f, 0.5f));
            var image = face.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;

            var nameObj = new GameObject("Name");
            nameObj.Transform.SetParent(chip.Transform, false);
            RectTransform.Of(nameObj).Stretch(left: CardSize.X + 16, right: 6);
            var name = nameObj.AddComponent<Label>();
            name.Text = placed.artifactSO.name;
            name.FontSize = NameSize;
            name.Bold = true;
            name.Wrap = false;
            name.Color = NameColor;
            name.Alignment = TextAnchor.MiddleLeft;
            var shadeObj = new GameObject("Cooldown");
            shadeObj.Transform.SetParent(face.Transform, false);
            var shadeRect = RectTransform.Of(shadeObj);
            shadeRect.Stretch(3, 3, 3, 4);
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
