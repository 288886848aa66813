using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>One reward: its icon and name, a glow behind cards and skills, and a burst for a legendary draw.</summary>
public sealed class GachaRewardX1Panel : Behaviour
{
    public Image? itemSprite;
    public Label? itemName;

    /// <summary>Shown behind a card or a skill artifact.</summary>
    public GameObject? vfx;

    /// <summary>The reveal of a legendary draw (rays and a shine).</summary>
    public GameObject? legendVfx;

    /// <summary>The object shown and hidden as a whole (the panel itself when not set).</summary>
    public GameObject? Container;

    /// <summary>The reward shown last.</summary>
    [NotConfigured] public ArtifactSO? Shown;

    /// <summary>Optional: the gold a coin reward paid ("+500 gold"), hidden for cards and skills.</summary>
    public Label? GoldWon;

    /// <summary>How a roll's gold reads: what it added to the balance.</summary>
    public static string GoldWonText(int gold) => "+" + MenuManager.GoldTextOf(gold) + " gold";

    public void Init(Sprite? itemIco, string name, ArtifactSO artifactSO)
    {
        (Container ?? GameObject).SetActive(true);
        if (itemName != null) itemName.Text = name;
        if (GoldWon != null)
        {
            bool coin = artifactSO.artifact == ArtifactType.Coin;
            GoldWon.GameObject.SetActive(coin);
            if (coin) GoldWon.Text = GoldWonText((int)artifactSO.value);
        }
        Init(itemIco, artifactSO);
        if (artifactSO.IsLegendary) AudioManager.Instance?.PlayLegendSFX();
    }

    public void Init(Sprite? itemIco, ArtifactSO artifactSO)
    {
        Shown = artifactSO;
        if (itemSprite != null) itemSprite.Sprite = itemIco;
        if (vfx != null) vfx.SetActive(artifactSO.artifact < ArtifactType.Coin);
        if (legendVfx != null)
        {
            legendVfx.SetActive(artifactSO.IsLegendary);
            var rays = legendVfx.Transform;
            rays.KillTweens();
            if (artifactSO.IsLegendary) rays.TweenRotateZ(-360f, 6f).SetEase(Ease.Linear).SetLoops(-1);
        }
    }

    /// <summary>Pops the slot in after <paramref name="delay"/> seconds (the ten-roll panel turns its cards one by one).</summary>
    public void Reveal(float delay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        var pop = Transform.TweenScale(1f, 0.3f);
        pop.SetEase(Ease.OutBack).SetDelay(delay);
        if (Shown is { IsLegendary: true }) pop.OnComplete(() => AudioManager.Instance?.PlayLegendSFX());
    }

    public void Hide() => (Container ?? GameObject).SetActive(false);
}
