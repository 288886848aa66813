/*
 * Plays real matches, stepped frame by frame, to check how skills are built, offered, levelled and
 * used, and how an open offer holds back the board beneath it. Started gives each test a match
 * whose roster is ready; the tests then grant picks through the skill manager, press the HUD's
 * buttons and read the state back. An offer opens on a frame when a pick is owed and
 * InitableSkillUI is true, and another can follow only after the last pick's cards have slid out.
 * Tests that level skills by hand often switch the manager off first, so that no use or offer
 * disturbs the figures.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The roster, offers, level-ups, the description view and the active-skill buttons, in the real match.</summary>
public sealed class SkillTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own match and
    /// Dispose ends it.
    /// </summary>
    readonly MatchFixture _m = Started(7);

    /// <summary>A match past its roster (built 0.2 s in) and the start-of-match slide.</summary>
    internal static MatchFixture Started(int seed)
    {
        // Waves are off, so nothing but the test itself grants picks unless it turns the spawner
        // on.
        var m = new MatchFixture(seed, withWaves: false, towers: false);
        m.H.RunSeconds(0.3f);
        return m;
    }

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Looked up at each use rather than stored, so after a retry it gives the new match's manager.
    /// A test that needs the old one must keep it beforehand.
    /// </summary>
    SkillManager Skills => SkillManager.Of(_m.H.Host)!;
    GamePlayUIManager Hud => _m.Match.Hud.Value!;

    /// <summary>
    /// Cards whose pick button no longer responds are left out, so the count covers only cards the
    /// player could still take.
    /// </summary>
    List<SkillUI> Cards() => Hud.SkillUpgradePanel!.GetComponentsInChildren<SkillUI>()
        .Where(c => c.SkillPickBtn!.IsInteractable()).ToList();

    /// <summary>
    /// Single makes a skill that is missing or listed twice fail here.
    /// </summary>
    SkillSO So(Skill skill) => Skills.AllSkills.Single(s => s.skill == skill);

    [Fact]
    public void The_manager_answers_as_the_match_wakes_and_builds_its_roster_a_fifth_of_a_second_in()
    {
        // Builds its own fixture because Started has already run past the moment the roster
        // appears. The manager must exist before then, but with no skills and IsReady false.
        using var m = new MatchFixture(7, withWaves: false, towers: false);
        var skills = SkillManager.Of(m.H.Host);
        Assert.NotNull(skills);
        Assert.Same(skills, m.Match.Services.Skills);
        Assert.False(skills!.IsReady);
        Assert.Empty(skills.Skills);
        // Runs exactly the delay, so a roster that came later than RosterDelay would fail the next
        // line.
        m.H.RunSeconds(SkillManager.RosterDelay);
        Assert.True(skills.IsReady);
        Assert.Equal(skills.SkillLists.Select(s => s.skill), skills.Skills.Select(s => s.skill));
    }

    [Fact]
    public void The_roster_is_built_after_a_fifth_of_a_second_and_fills_the_directors_seam()
    {
        Assert.Same(Skills, _m.Match.Services.Skills);
        Assert.True(Skills.IsEnable && Skills.InitableSkillUI);
        Assert.Equal(Skills.SkillLists.Select(s => s.skill), Skills.Skills.Select(s => s.skill));
        Assert.All(Skills.Skills, s => Assert.Equal(0, s.currentLevel));
        // The manager's damage comes from the tower with the highest block value, so the test
        // finds that tower by the same rule.
        var tower = _m.Director.blocks.OrderByDescending(b => b.Value).First().GetComponent<Tower>()!;
        Assert.Equal(tower.damage, Skills.Damage);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void An_offer_shows_at_most_maxSkillAppear_cards_of_the_skills_below_their_top(int maxed, int cards)
    {
        // With a roster of four, the rows follow min(3, 4 - maxed): none maxed still gives 3
        // cards, two maxed give 2.
        Assert.Equal(3, Skills.maxSkillAppear);
        // Switched off while levelling, so no offer opens until the wanted number of skills is at
        // the top.
        Skills.IsEnable = false;
        foreach (var s in Skills.Skills.Take(maxed).ToArray()) Skills.LevelToTop(s.skill);
        _m.H.RunSeconds(1.1f); // the level-ups' slide-outs
        Skills.IsEnable = true;
        // A speed other than 1 lets the empty case prove that the offer itself puts the clock back
        // to full speed.
        _m.H.Host.Time.TimeScale = 0.5f;
        Skills.AddUpgradeCount();
        _m.H.RunFrame();

        // The owed pick is used up even when there is no card to show.
        Assert.Equal(0, Skills.UpgradeCount);
        Assert.False(Skills.InitableSkillUI);
        var container = Hud.SkillUpgradePanel!.Transform.Parent!.GameObject;
        if (cards == 0)
        {
            // Nothing left to learn: the offer stays hidden, the clock runs at full speed, and no offer opens again.
            Assert.False(container.ActiveSelf);
            // InitableSkillUI stays false after an empty offer, so the next granted pick is never
            // taken and the count remains at 1.
            Assert.Equal(1f, _m.H.Host.Time.TimeScale);
            Skills.AddUpgradeCount();
            _m.H.RunSeconds(2f);
            Assert.Equal(1, Skills.UpgradeCount);
            return;
        }
        // Back to normal speed, so that the slide timed below takes its usual length.
        _m.H.Host.Time.TimeScale = 1f;
        Assert.True(container.ActiveSelf);
        var shown = Cards();
        Assert.Equal(cards, shown.Count);
        Assert.Equal(cards, Skills.SelectedSkillDict.Count);
        Assert.All(Skills.SelectedSkillDict, p => Assert.True(p.Value.currentLevel < p.Key.MaxLevel));
        // Compared in order: the cards stand in the same sequence as the dictionary's entries.
        Assert.Equal(Skills.SelectedSkillDict.Keys.Select(k => k.SkillName), shown.Select(c => c.SkillName!.Text));
        // Slightly over half a second is enough for the panel to finish sliding in.
        _m.H.RunSeconds(0.55f);
        Assert.Equal(Hud.SkillPanelInX, Hud.SkillUpgradePanel.AnchoredX, 2);
    }

    [Fact]
    public void A_pick_granted_by_a_wave_opens_an_offer()
    {
        // A pick is due after a single wave, so the test need not play through several.
        _m.Spawner.waveForSkill = 1;
        _m.Spawner.Enabled = true;
        Assert.True(_m.H.RunUntil(() => !Skills.InitableSkillUI, 300));
        // The offer arrives while the wave number is still 0, before the next wave has been
        // counted.
        Assert.Equal(0, _m.Spawner.currentWaveNumber);
        Assert.Equal(3, Cards().Count);
    }

    [Fact]
    public void A_disabled_manager_drives_no_skill_and_keeps_owed_offers_waiting()
    {
        // Levelled while the manager is off, the skill is ready but must not be used: it stays
        // able, the towers keep their base projectile, and the owed pick stays at 1.
        var fire = Skills.Get<FireBulletSkill>()!;
        Skills.IsEnable = false; // the in-match menu, the hammer panel, a lost match
        fire.LevelUp(So(Skill.FireBullet));
        _m.H.RunSeconds(1.1f);
        Skills.AddUpgradeCount();
        _m.H.RunSeconds(0.5f);
        Assert.True(fire.AbleToUse);
        Assert.Equal(1, Skills.UpgradeCount);
        Assert.All(_m.Director.blocks, b => Assert.Same(b.GetComponent<Tower>()!.BaseprojectilePrefab, b.GetComponent<Tower>()!.projectilePrefab));

        Skills.IsEnable = true;
        // One frame after switching on is enough both to use the skill and to open the waiting
        // offer.
        _m.H.RunFrame();
        Assert.False(fire.AbleToUse);
        Assert.Equal(0, Skills.UpgradeCount);
    }

    [Fact]
    public void A_retry_starts_a_fresh_roster_whose_offers_and_bullets_work()
    {
        // Kept before the retry, because the Skills property will answer with the new manager
        // afterwards. Taking it to the top gives the retry something it could wrongly carry over.
        var old = Skills;
        old.LevelToTop(Skill.FireBullet);
        _m.H.RunFrame();
        Hud.Retry();
        // Longer than the roster delay of a fifth of a second, so the new match has its skills.
        _m.H.RunSeconds(0.4f);

        Assert.NotSame(old, Skills);
        Assert.Same(Skills, _m.Match.Services.Skills);
        var again = Skills.Get<FireBulletSkill>()!;
        Assert.Equal(0, again.currentLevel);
        // The level alone would not show a leftover top bullet, so the effect is checked as well.
        Assert.NotSame(So(Skill.FireBullet).MaxSkillPrefab, again.SkillEffect);
        Skills.AddUpgradeCount();
        _m.H.RunFrame();
        Assert.Equal(3, Cards().Count);
        again.LevelUp(So(Skill.FireBullet));
        _m.H.RunFrame();
        // Shows that the new skill reaches the new match's towers, and not ones from the match
        // before.
        Assert.All(_m.Director.blocks, b => Assert.Same(again.SkillEffect, b.GetComponent<Tower>()!.projectilePrefab));
    }

    [Fact]
    public void Three_owed_offers_open_one_after_another_each_after_the_last_picks_slide_out()
    {
        // Set directly, so that all three are owed before the first offer opens.
        Skills.UpgradeCount = 3;
        var opened = new List<float>();
        var picked = new List<float>();
        // The limit of 480 frames makes a sequence that gets stuck fail the counts below instead
        // of running forever.
        for (int frame = 0; frame < 60 * 8 && picked.Count < 3; frame++)
        {
            // An offer counts as opened on the frame where InitableSkillUI turns from true to
            // false, so the state is read before and after each frame.
            bool wasOpen = !Skills.InitableSkillUI;
            _m.H.RunFrame();
            if (!wasOpen && !Skills.InitableSkillUI) opened.Add(_m.H.Host.Time.Time);
            // Read for half a second, then take the first card.
            if (opened.Count > picked.Count && _m.H.Host.Time.Time - opened[^1] >= 0.5f)
            {
                Cards()[0].SkillPickBtn!.Press();
                picked.Add(_m.H.Host.Time.Time);
            }
        }
        Assert.Equal(3, opened.Count);
        Assert.Equal(3, picked.Count);
        // The gap runs from one pick to the next opening: at least the one second of the
        // slide-out, and at most a few frames more.
        for (int i = 1; i < 3; i++) Assert.InRange(opened[i] - picked[i - 1], 1f, 1.05f);
        Assert.Equal(0, Skills.UpgradeCount);
        // Three picks must give three levels in total, whichever skills the cards were for.
        Assert.Equal(3, Skills.Skills.Sum(s => s.currentLevel));
        _m.H.RunSeconds(1.1f);
        Assert.True(Skills.InitableSkillUI);
        // After the last slide-out no card may be left under the panel except ones already marked
        // as destroyed.
        Assert.DoesNotContain(Hud.SkillUpgradePanel!.Transform.Children, c => !c.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Records each skill reported as maxed, in order, and ignores kills, so a test can compare the
    /// whole list.
    /// </summary>
    sealed class Achievements : IMatchAchievements
    {
        public readonly List<string> Maxed = new();
        public void UpdateKillEnemiesAchievement(int totalKilled) { }
        public void SkillMaxed(string skill) => Maxed.Add(skill);
    }

    // Level, then the fire bullet's divisor, tick interval, cooldown, burn time, and whether the top bullet is loaded.
    [Theory]
    [InlineData(1, 7, 1.1f, 7.5f, 2.5f, false)]
    [InlineData(2, 6, 1f, 7f, 3f, false)]
    [InlineData(4, 4, 0.8f, 6f, 4f, false)]
    [InlineData(5, 2, 0.3f, 4f, 7f, true)]
    public void Fire_bullet_level_ups_follow_their_table_and_the_top_pick_swaps_in_the_top_bullet(
        int level, int divisor, float interval, float cooldown, float duration, bool top)
    {
        var achievements = new Achievements();
        _m.Match.Services.Achievements = achievements;
        Skills.IsEnable = false; // no use in between, which would shorten the cooldown
        var fire = Skills.Get<FireBulletSkill>()!;
        var so = So(Skill.FireBullet);
        // Taken before the first level-up, so that lower levels can be shown to keep this very
        // object.
        var bullet = fire.SkillEffect;
        for (int i = 0; i < level; i++) fire.LevelUp(so);

        // Below the top the rows move evenly: the divisor is 8 - level and the cooldown 8 - 0.5 x
        // level, so level 4 gives 4 and 6. Level 5 breaks the pattern with its own, much stronger
        // figures.
        Assert.Equal(level, fire.currentLevel);
        Assert.Equal(divisor, fire.Damagemultiple);
        Assert.Equal(interval, fire.DamageInterval, 4);
        Assert.Equal(cooldown, fire.CoolDown, 4);
        Assert.Equal(duration, fire.Duration, 4);
        // The radius has no special top value: it grows by a fifth per level, so level 2 gives
        // 0.45 x 1.44 = 0.648.
        Assert.Equal(0.45f * MathF.Pow(1.2f, level), fire.radius, 4);
        Assert.Same(top ? so.MaxSkillPrefab : bullet, fire.SkillEffect);
        // Below the top the list must be empty, so a report made too early fails as well.
        Assert.Equal(top ? new[] { "FireBullet" } : Array.Empty<string>(), achievements.Maxed);
    }

    [Fact]
    public void Every_skill_tells_the_achievements_once_when_it_reaches_its_top_level()
    {
        var achievements = new Achievements();
        _m.Match.Services.Achievements = achievements;
        Skills.IsEnable = false;
        // Brings in the skills outside the starting roster, so that the whole catalogue is
        // covered.
        foreach (var so in Skills.AllSkills) Skills.AddSkillDuringMatch(so);
        foreach (var s in Skills.Skills.ToArray()) Skills.LevelToTop(s.skill);
        Skills.LevelToTop(Skill.FireBullet); // already at the top: nothing more to tell

        // Comparing the full sequence catches a skill that is missing, reported twice or out of
        // order, including a repeat from the extra FireBullet call above.
        Assert.Equal(Skills.Skills.Select(s => s.skill.ToString()), achievements.Maxed);
    }

    [Theory]
    [InlineData(1, 9.5f, 2f, false)]
    [InlineData(4, 8f, 3.5f, false)]
    [InlineData(5, 7f, 4f, true)]
    public void Ice_bullet_level_ups_follow_their_table(int level, float cooldown, float freeze, bool top)
    {
        Skills.IsEnable = false;
        var ice = Skills.Get<IceBulletSkill>()!;
        var so = So(Skill.IceBullet);
        for (int i = 0; i < level; i++) ice.LevelUp(so);
        // The cooldown falls by 0.5 per level from 10, so level 4 gives 8, while the top gives 7
        // rather than 7.5. The freeze time grows by 0.5 per level from 1.5 all the way to 4.
        Assert.Equal(cooldown, ice.CoolDown, 4);
        Assert.Equal(freeze, ice.freezeDuration, 4);
        Assert.Equal(0.5f * MathF.Pow(1.2f, level), ice.radius, 4);
        Assert.Equal(top, ReferenceEquals(ice.SkillEffect, so.MaxSkillPrefab));
    }

    [Fact]
    public void After_a_merge_the_fire_zones_burn_with_the_strongest_towers_damage()
    {
        // The two 2s in the bottom row merge on a move to the left, while the 64 stays the
        // strongest block.
        _m.SetBoard((0, 3, 64), (0, 0, 2), (1, 0, 2));
        _m.ShiftAndSettle(new Vector2(-1, 0));
        var strongest = _m.Director.blocks.OrderByDescending(b => b.Value).First().GetComponent<Tower>()!;
        Assert.Equal(strongest.damage, Skills.Damage);

        var fire = Skills.Get<FireBulletSkill>()!;
        fire.LevelUp(So(Skill.FireBullet));
        _m.H.RunFrame();
        // Integer arithmetic in this order: multiply first, then divide by the skill's divisor.
        // The zone template must carry the same number, since it is what the burning zones are
        // made from.
        Assert.Equal(strongest.damage * Skills.DamageMultiplier / fire.Damagemultiple, fire.Damage);
        Assert.Equal(fire.Damage, fire.ZoneTemplate()!.Damage);
        Assert.All(_m.Director.blocks, b => Assert.Same(fire.SkillEffect, b.GetComponent<Tower>()!.projectilePrefab));
    }

    [Fact]
    public void A_damage_product_past_the_integer_range_saturates_instead_of_wrapping()
    {
        var fire = Skills.Get<FireBulletSkill>()!;
        fire.LevelUp(So(Skill.FireBullet));
        // This is 2 to the power 30, and times 4 it is 2 to the power 32, which would wrap to 0.
        // The product is capped before the division, so level 1 with its divisor of 7 gives
        // 2147483647 / 7 = 306783378.
        Skills.Damage = int.MaxValue / 2 + 1;
        Skills.DamageMultiplier = 4;
        _m.H.RunFrame();
        Assert.Equal(int.MaxValue / fire.Damagemultiple, fire.Damage);
    }

    /// <summary>
    /// The two reasons a fire bullet must not load the towers: it has not been learned, or it has
    /// been used and is waiting.
    /// </summary>
    public enum FireCase { LevelZero, Cooling }

    [Theory]
    [InlineData(FireCase.LevelZero)]
    [InlineData(FireCase.Cooling)]
    public void A_fire_bullet_at_level_0_or_cooling_down_leaves_the_towers_shots_alone(FireCase c)
    {
        var fire = Skills.Get<FireBulletSkill>()!;
        var towers = _m.Director.blocks.Select(b => b.GetComponent<Tower>()!).ToList();
        // The level 0 case needs no set-up, as a fresh roster starts there. The cooling case lets
        // one frame use the skill first.
        if (c == FireCase.Cooling)
        {
            fire.LevelUp(So(Skill.FireBullet));
            _m.H.RunFrame();
            Assert.False(fire.AbleToUse);
            foreach (var t in towers) t.projectilePrefab = t.BaseprojectilePrefab; // as if each had fired
        }
        // Each use shortens the cooldown, so an unchanged value after a second shows that no use
        // took place.
        float cooldown = fire.CoolDown;
        _m.H.RunSeconds(1f);
        Assert.All(towers, t => Assert.Same(t.BaseprojectilePrefab, t.projectilePrefab));
        Assert.Equal(cooldown, fire.CoolDown);
    }

    [Fact]
    public void Every_fire_bullet_use_shortens_its_cooldown_for_good_and_a_paused_clock_holds_it()
    {
        var fire = Skills.Get<FireBulletSkill>()!;
        fire.LevelUp(So(Skill.FireBullet));
        // Read after the level-up but before any frame, as the first frame already uses the skill
        // and shortens the cooldown.
        float before = fire.CoolDown;
        _m.H.RunFrame();
        Assert.False(fire.AbleToUse);
        Assert.Equal(before - fire.BaseCooldownSkillUpgrade * Skills.CooldownMultiplier, fire.CoolDown, 4);

        float step = fire.BaseCooldownSkillUpgrade * Skills.CooldownMultiplier;
        _m.H.Host.Time.TimeScale = 0f;
        // Runs for longer than the whole cooldown with the clock stopped, so a timer that ignored
        // the time scale would be caught.
        _m.H.RunSeconds(fire.CoolDown + 1f);
        Assert.False(fire.AbleToUse);
        Assert.Equal(before - step, fire.CoolDown, 4);
        _m.H.Host.Time.TimeScale = 1f;
        // Stops just short of the end. The unchanged value shows that the skill has not been used
        // early.
        _m.H.RunSeconds(fire.CoolDown - 0.05f);
        Assert.Equal(before - step, fire.CoolDown, 4);
        // Ready again after its cooldown, it is used on the next frame, a little shorter each time.
        _m.H.RunSeconds(0.1f);
        Assert.Equal(before - 2 * step, fire.CoolDown, 4);
    }

    [Fact]
    public void The_question_mark_explains_every_card_with_the_game_stopped_and_closing_resumes_it()
    {
        var ice = Skills.Get<IceBulletSkill>()!;
        Skills.IsEnable = false;
        // At level 4 the next pick brings the top level, so a card for this skill needs a
        // different text from the fresh skills.
        for (int i = 0; i < 4; i++) ice.LevelUp(So(Skill.IceBullet));
        Skills.IsEnable = true;
        _m.H.RunSeconds(1.1f);
        Skills.AddUpgradeCount();
        _m.H.RunSeconds(0.6f);

        Hud.SkillQuestionMarkButton!.Press();
        // The view opens after a short delay: still hidden at 0.2 seconds, shown by 0.35, and only
        // then is the clock seen to be stopped.
        _m.H.RunSeconds(0.2f);
        var view = Hud.SkillDescriptionPanel!.Transform.Parent!.GameObject;
        Assert.False(view.ActiveSelf);
        _m.H.RunSeconds(0.15f);
        Assert.True(view.ActiveSelf);
        Assert.Equal(0f, _m.H.Host.Time.TimeScale);

        var described = Hud.SkillDescriptionPanel.GetComponentsInChildren<SkillUIDescriptionMode>()
            .Where(d => !d.GameObject.IsDestroyed).ToList();
        // Zip ends with the shorter list, so the counts are compared first.
        Assert.Equal(Skills.SelectedSkillDict.Count, described.Count);
        foreach (var (d, (so, skill)) in described.Zip(Skills.SelectedSkillDict.Select(p => (p.Key, p.Value))))
        {
            Assert.Equal(so.SkillName, d.SkillName!.Text);
            Assert.Equal("Level: " + (skill.currentLevel + 1), d.SkillLevel!.Text);
            // A level 4 skill shows "Level: 5" and text 2, the one for the top. A skill at level 0
            // shows "Level: 1" and text 0.
            Assert.Equal(so.SkillDescription[skill.currentLevel == 4 ? 2 : 0], d.SkillDescription!.Text);
        }

        ButtonIn(view, "CloseButton").Press();
        Assert.Equal(1f, _m.H.Host.Time.TimeScale);
        Assert.False(view.ActiveSelf);
    }

    /// <summary>
    /// Finds a button by its object's name and fails if the panel has none or more than one of that
    /// name.
    /// </summary>
    static Button ButtonIn(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The first argument is the level before the pick. A first pick gives entry 0, later ones 1,
    /// and the one that reaches the maximum 2. With a maximum of 1 the first pick is also the last
    /// and gives 2, and a negative level gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(3, 5, 1)]
    [InlineData(4, 5, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(-1, 5, -1)]
    public void The_description_follows_the_level_the_pick_brings(int level, int max, int entry) =>
        Assert.Equal(entry, SkillUIDescriptionMode.DescriptionEntry(level, max));

    [Fact]
    public void An_active_skill_gets_a_button_that_arms_it_cancels_and_greys_out_through_its_cooldown()
    {
        var meteor = So(Skill.Meteor);
        Skills.AddSkillDuringMatch(meteor);
        var skill = Skills.Get<Meteor>()!;
        // The first level is given by hand, without an offer, and the button is looked for only
        // after it.
        skill.LevelUp(meteor);
        var button = Hud.ActiveSkillPanel!.GetComponentInChildren<ActiveSKillUIbtn>()!;
        Assert.Same(meteor.SkillIcon, button.SkillImg!.Sprite);

        // Arming swaps the panels: the skill buttons go away and the notice with its cancel button
        // appears. Cancelling swaps them back.
        button.SkillBtn!.Press();
        Assert.True(skill.IsEnterSkill);
        Assert.False(Hud.ActiveSkillPanel.ActiveSelf);
        Assert.True(Hud.SkillNotiPanel!.ActiveSelf);
        Hud.CancelSkill!.Press();
        Assert.False(skill.IsEnterSkill);
        Assert.True(Hud.ActiveSkillPanel.ActiveSelf);
        Assert.False(Hud.SkillNotiPanel.ActiveSelf);

        // The button works at once after a cancel, so cancelling has cost no cooldown.
        button.SkillBtn.Press();
        // The tap is what uses the armed skill: it leaves the aiming state, brings the buttons
        // back and starts the cooldown.
        _m.H.Tap(new Vector2(540, 960)); // the middle of the board
        Assert.False(skill.IsEnterSkill);
        Assert.False(skill.AbleToUse);
        Assert.True(Hud.ActiveSkillPanel.ActiveSelf);
        Assert.False(Hud.SkillNotiPanel.ActiveSelf);
        Assert.False(button.SkillBtn.IsInteractable());
        Assert.Equal(SkillBase.CoolingGrey, button.SkillImg.Color);
        // The small extra carries the run past the end of the cooldown, when both the button and
        // its colour must recover.
        _m.H.RunSeconds(skill.CoolDown + 0.05f);
        Assert.True(skill.AbleToUse);
        Assert.True(button.SkillBtn.IsInteractable());
        Assert.Equal(Color.White, button.SkillImg.Color);
    }
}

/// <summary>What lies under an open skill offer waits for the pick: the board's moves, the hammer, the defeat's zoom.</summary>
public sealed class OfferCoversTheBoardTests : IDisposable
{
    /// <summary>
    /// Shares the other class's start-up, so the roster is ready before a test opens an offer.
    /// </summary>
    readonly MatchFixture _m = SkillTests.Started(7);

    public void Dispose() => _m.Dispose();

    SkillManager Skills => SkillManager.Of(_m.H.Host)!;
    GamePlayUIManager Hud => _m.Match.Hud.Value!;
    GameObject Container => Hud.SkillUpgradePanel!.Transform.Parent!.GameObject;

    /// <summary>
    /// Grants one pick and waits until the cards are in. The assertion keeps a test from passing
    /// merely because no offer ever opened.
    /// </summary>
    void OpenOffer()
    {
        Skills.AddUpgradeCount();
        _m.H.RunSeconds(0.6f);
        Assert.True(Skills.IsOfferShowing);
    }

    /// <summary>
    /// Takes the first card and runs one frame for the pick to take effect. An offer must be open,
    /// or the index throws.
    /// </summary>
    void Pick()
    {
        Hud.SkillUpgradePanel!.GetComponentsInChildren<SkillUI>()[0].SkillPickBtn!.Press();
        _m.H.RunFrame();
    }

    [Fact]
    public void Arrow_keys_slide_nothing_while_the_cards_wait_and_slide_the_board_again_after_the_pick()
    {
        // The 4 already stands at the right edge, so only the 2 can show whether the move
        // happened.
        _m.SetBoard((0, 0, 2), (3, 3, 4));
        OpenOffer();
        // The same key is pressed before and after the pick, so the open offer is the only
        // difference between the two results.
        _m.H.PressKey(Engine.InputSystem.Key.Right);
        _m.H.RunSeconds(0.5f);
        Assert.Equal((2, 0), (_m.At(0, 0), _m.At(3, 0)));

        Pick();
        Assert.False(Skills.IsOfferShowing);
        _m.H.PressKey(Engine.InputSystem.Key.Right);
        _m.H.RunSeconds(0.5f);
        Assert.Equal((0, 2), (_m.At(0, 0), _m.At(3, 0)));
    }

    [Fact]
    public void The_hammer_waits_for_the_pick_and_says_so()
    {
        _m.SetBoard((0, 0, 2), (1, 0, 4));
        _m.Director.HammerCount = 2;
        OpenOffer();
        // The refusal has two signs: smashing stays forbidden, and the hammer text tells the
        // player to pick a skill first.
        Hud.OpenAdHammerPanel();
        _m.H.RunFrame();
        Assert.False(_m.Director.IsAllowToSmash);
        Assert.Equal(GamePlayUIManager.PickSkillFirst, Hud.AdHammerText!.Text);

        Pick();
        Hud.OpenAdHammerPanel();
        Assert.True(_m.Director.IsAllowToSmash);

        // Armed when the next cards come up: put away with its CANCEL, the hammers kept.
        _m.H.RunSeconds(1.2f);
        OpenOffer();
        Assert.False(_m.Director.IsAllowToSmash);
        Assert.False(Hud.AdHammerCancelBtn!.ActiveSelf);
        Assert.Equal(2, _m.Director.GetHammerCount());
    }

    [Fact]
    public void The_fall_of_the_wall_hides_the_waiting_cards_and_a_revive_brings_them_back()
    {
        OpenOffer();
        // The state change does not stand for the damage, so the test empties the wall itself
        // before declaring the match lost.
        _m.Wall.currentHealth = 0;
        _m.Director.ChangeState(GameState.Lose);
        _m.H.RunFrame();
        Assert.False(Container.ActiveSelf);
        Assert.False(Skills.IsOfferShowing);

        // The revive must bring back the same waiting offer: no new pick is granted here, yet the
        // cards show and can be taken.
        _m.Director.ContinueToPlay();
        _m.H.RunFrame();
        Assert.True(Container.ActiveSelf);
        Assert.True(Skills.IsOfferShowing);
        Pick();
        Assert.False(Skills.IsOfferShowing);
    }

    [Fact]
    public void Kills_after_the_fall_add_no_score_so_the_defeat_panel_and_the_hud_show_one_figure()
    {
        // A known score, so that any points added after the fall would show as 1460 instead of
        // 1450.
        _m.Wall.score = 1450;
        _m.Wall.currentHealth = 0;
        _m.Director.ChangeState(GameState.Lose);
        _m.Wall.AddScore(10); // an enemy the fire finishes off after the fall
        _m.Director.ChangeState(GameState.Lose); // and a blow on the fallen wall
        _m.H.RunFrame();
        Assert.Equal(1450, _m.Wall.score);
        // The panel's figure is compared after the late kill and the repeated defeat, so neither
        // may have changed it.
        Assert.Equal("New High Score: 1450", Hud.highScoreText!.Text);

        // Play goes on after the revive, so the same 10 points now count.
        _m.Director.ContinueToPlay();
        _m.Wall.AddScore(10);
        Assert.Equal(1460, _m.Wall.score);
    }
}
