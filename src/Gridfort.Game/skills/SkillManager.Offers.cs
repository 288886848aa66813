using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

// Offers: random cards of the skills still below their top level, the pick's slide-out, and the description view.
public sealed partial class SkillManager
{
    public const float OfferSlideInSeconds = 0.5f;
    public const float OfferSlideOutSeconds = 1f;
    public const float DescriptionDelay = 0.3f;

    readonly List<(SkillSO So, SkillBase Skill)> _eligible = new();
    bool _offerOpen;

    /// <summary>Cards are up and waiting for a pick (from the moment they slide in until one is picked).</summary>
    public bool IsOfferShowing => _offerOpen && MatchContext.Of(this).Hud.Value is { SkillUpgradePanel: { } panel } && panel.GameObject.ActiveInHierarchy;

    /// <summary>The defeat's zoom shows the falling wall, not the cards; a revive brings the same cards back.</summary>
    public void ShowOffer(bool show)
    {
        if (!_offerOpen) return;
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud?.SkillUpgradePanel?.Transform.Parent is { } container) container.GameObject.SetActive(show);
        if (hud?.SkillQuestionMark is { } mark) mark.GameObject.SetActive(show);
    }
    OfferRandom _offerRandom;

    /// <summary>
    /// The offers' own stream, drawn from the game's random source once, when the match is built. Hits, crits and
    /// spawns draw from that source too, at times that follow the frame rate; a stream of its own keeps the cards
    /// independent of them.
    /// </summary>
    struct OfferRandom
    {
        uint _s;

        public OfferRandom(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>An integer in [0, n).</summary>
        public int Range(int n)
        {
            // xorshift32, then a multiply-shift into the range.
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return (int)(((ulong)_s * (uint)n) >> 32);
        }
    }

    /// <summary>Opens an offer when one may open now; with nothing left to learn, no offer opens again this match.</summary>
    public void InitSkillToUI()
    {
        if (!InitableSkillUI) return;
        InitableSkillUI = false;
        UpgradeCount = Math.Max(0, UpgradeCount - 1);
        BuildOffer();
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud == null) return;
        if (hud.SkillUpgradePanel != null) SlideX(hud.SkillUpgradePanel, hud.SkillPanelInX, OfferSlideInSeconds);
        if (hud.SkillQuestionMark != null) SlideX(hud.SkillQuestionMark, hud.SkillQuestionMarkInX, OfferSlideInSeconds);
    }

    void BuildOffer()
    {
        var hud = MatchContext.Of(this).Hud.Value;
        var panel = hud != null ? hud.SkillUpgradePanel : null;
        if (panel != null)
            foreach (var child in panel.Transform.Children.ToArray()) Destroy(child.GameObject);

        _eligible.Clear();
        foreach (var skill in _skills)
        {
            SkillSO? so = null;
            foreach (var s in SkillLists)
                if (s.skill == skill.skill) { so = s; break; }
            if (so != null && skill.currentLevel < so.MaxLevel) _eligible.Add((so, skill));
        }
        // Fisher–Yates over the offer stream (seeded from the game's source when the match was built), so a run
        // started with a seed offers the same cards for the same picks however its frames fall.
        for (int n = _eligible.Count; n >= 2; n--)
        {
            int k = _offerRandom.Range(n);
            (_eligible[n - 1], _eligible[k]) = (_eligible[k], _eligible[n - 1]);
        }

        var container = panel != null ? panel.Transform.Parent : null;
        if (_eligible.Count == 0)
        {
            if (container != null) container.GameObject.SetActive(false);
            Time.TimeScale = 1f;
            return;
        }
        SelectedSkillDict.Clear();
        int count = Math.Min(_eligible.Count, maxSkillAppear);
        for (int i = 0; i < count; i++)
        {
            var (so, skill) = _eligible[i];
            SelectedSkillDict[so] = skill;
            if (panel == null || hud!.SkillUIPrefab == null) continue;
            var card = Instantiate(hud.SkillUIPrefab, Transform.Position, Transform.Rotation, panel.Transform);
            card.SetActive(true);
            card.GetComponent<SkillUI>()?.Init(so, skill, skill.GameObject);
        }
        if (container != null) container.GameObject.SetActive(true);
        if (hud?.SkillQuestionMark is { } mark) mark.GameObject.SetActive(true);
        hud?.OpenSkillUpgradePanel();
        _offerOpen = true;
        // A hammer armed just before the cards came up would smash a tower the player cannot see: it is put away.
        if (MatchContext.Of(this).Director.Value is { IsAllowToSmash: true } director)
        {
            director.SetIsAllowToSmash(false);
            hud?.HideHammerCancelButton();
        }
    }

    /// <summary>A card was picked: the cards lock and the offer slides away; the next offer may open once it is gone.</summary>
    public void CloseOffer()
    {
        _offerOpen = false;
        var hud = MatchContext.Of(this).Hud.Value;
        var panel = hud != null ? hud.SkillUpgradePanel : null;
        if (panel == null)
        {
            InitableSkillUI = true;
            return;
        }
        // The picked cards ride out with the panel (so the pick reads), and go when it is out of sight.
        foreach (var button in panel.GetComponentsInChildren<Button>()) button.Interactable = false;
        SlideX(panel, hud!.SkillPanelAwayX, OfferSlideOutSeconds).OnComplete(() =>
        {
            foreach (var child in panel.Transform.Children.ToArray()) Destroy(child.GameObject);
            InitableSkillUI = true;
        });
        if (hud.SkillQuestionMark != null) SlideX(hud.SkillQuestionMark, hud.SkillQuestionMarkAwayX, OfferSlideOutSeconds);
    }

    static Tweener<float> SlideX(RectTransform rt, float x, float seconds)
    {
        Tween.Kill(rt);
        return Tween.ToX(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, x, seconds).SetTarget(rt);
    }

    /// <summary>The "?" of the offer: a description card per offered skill, with the game stopped while it shows.</summary>
    public void InitSkillFullModeToUI() => StartRoutine(ShowDescriptions());

    IEnumerator ShowDescriptions()
    {
        MatchContext.Of(this).Audio.Value?.PlayUIClick();
        var hud = MatchContext.Of(this).Hud.Value;
        var panel = hud != null ? hud.SkillDescriptionPanel : null;
        if (panel == null) yield break;
        foreach (var child in panel.Transform.Children.ToArray()) Destroy(child.GameObject);
        foreach (var (so, skill) in SelectedSkillDict)
        {
            if (hud!.SkillUIDescriptionPrefab == null) break;
            var card = Instantiate(hud.SkillUIDescriptionPrefab, panel.Transform);
            card.SetActive(true);
            card.GetComponent<SkillUIDescriptionMode>()?.Init(so, skill, skill.GameObject);
        }
        yield return new WaitForSeconds(DescriptionDelay);
        var parent = panel.Transform.Parent;
        if (parent != null) parent.GameObject.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>The hint's cancel: the armed skill waits for its button again.</summary>
    public void CancelArmedSkill()
    {
        MatchContext.Of(this).Audio.Value?.PlayUIClick();
        var armed = ArmedSkill;
        ArmedSkill = null;
        if (armed != null) armed.ExitSkillMode();
    }
}
