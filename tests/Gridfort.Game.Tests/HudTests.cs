/*
 * Drives the in-match HUD through a running match: tests press buttons, set wall, wave and
 * experience values directly, run frames, and read back labels, panels and animations. Each test
 * has its own MatchFixture, because xUnit builds a new class instance per test, and Dispose tears
 * it down. Time moves only when a test or a helper runs frames, so a check with no frame before it
 * demands an immediate effect, while animated values are checked after a timed wait. The revive
 * test builds its own harness instead, to put a profile holding a ticket in place before the match
 * scene starts.
 */
using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class HudTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Looked up on each use, so after a scene reload it gives the new HUD. Tests that compare old
    /// and new keep the old one in a local first.
    /// </summary>
    GamePlayUIManager Hud => GamePlayUIManager.Instance!;

    /// <summary>
    /// Passing true takes in inactive children, so buttons on closed panels are found too. Single
    /// throws when no button or more than one has the name, which makes a renamed or doubled button
    /// fail loudly.
    /// </summary>
    static Button ButtonIn(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    [Fact]
    public void The_hud_registers_itself_and_shows_the_full_wall_at_match_start()
    {
        Assert.Same(Hud, _m.Match.Services.Hud);
        Assert.True(_m.Match.HasEnemyKilledHandlers);
        Assert.Equal($"{_m.Wall.maxHealth}/{_m.Wall.maxHealth}", Hud.PlayerHealthText!.Text);
        Assert.Equal(("700", "700"), (Hud.UpgradeCostText!.Text, Hud.RepairCostText!.Text));
        Assert.Equal(_m.Director.HammerCount.ToString(), Hud.AdHammerAmount!.Text);
        Assert.False(Hud.highScoreText!.GameObject.ActiveSelf);
        Assert.False(Hud.LosePanel!.ActiveSelf);
    }

    [Fact]
    public void DisplayPlayerHealth_shows_the_value_twice()
    {
        Hud.DisplayPlayerHealth(1000);
        Assert.Equal("1000/1000", Hud.PlayerHealthText!.Text);
    }

    /// <summary>
    /// The two limits differ at exactly 30 of 100: the count is already red there, but shaking
    /// needs less than 30, so 30 gives no shakes and 29 does.
    /// </summary>
    [Theory]
    [InlineData(31, "31/100", 0)]
    [InlineData(30, "<color=red>30<color=white>/<color=red>100", 0)]
    [InlineData(29, "<color=red>29<color=white>/<color=red>100", 4)]
    public void A_low_wall_turns_the_count_red_and_below_30_percent_shakes_it_every_half_second(int health, string text, int shakes)
    {
        var bar = _m.H.FindObject<PlayerHealthBar>()!;
        _m.Wall.maxHealth = 100;
        _m.Wall.currentHealth = health;
        // Healing by zero leaves the health at the value just set but makes the wall report it. No
        // frame runs before the text is checked, so the label must be right when this call
        // returns.
        _m.Wall.Heal(0);
        Assert.Equal(text, bar.currentHealthCount!.Text);

        var starts = new List<int>();
        bool was = false;
        for (int frame = 0; frame < 135; frame++) // 2.25 s
        {
            _m.H.RunFrame();
            bool now = Tween.IsTweening(bar.currentHealthCount.Transform);
            // Counts only the change from still to tweening, so a shake that spans several frames
            // is one start. Four starts fit in 2.25 s because the first does not come at once: a
            // shake at frame 0 and every 30 frames after would give five.
            if (now && !was) starts.Add(frame);
            was = now;
        }
        Assert.Equal(shakes, starts.Count);
        // Half a second apart (30 frames at 60 per second, one more when the float sum falls just short).
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 30, 31);
        // The last shake may still be running when the loop ends, so it gets time to finish before
        // the scale is checked; a shake must leave no lasting change of size.
        Assert.True(_m.H.RunUntil(() => !Tween.IsTweening(bar.currentHealthCount.Transform), 20));
        Assert.Equal(Vector3.One, bar.currentHealthCount.Transform.LocalScale);
    }

    [Fact]
    public void The_bar_top_follows_fast_and_the_trail_waits_then_catches_up()
    {
        var bar = _m.H.FindObject<PlayerHealthBar>()!;
        _m.Wall.maxHealth = 100;
        _m.Wall.currentHealth = 50;
        _m.Wall.Heal(0);
        // At 0.2 s the top fill has already dropped to half while the trail still stands at full;
        // 1.5 s later the trail has come down to the same half.
        _m.H.RunSeconds(0.2f);
        Assert.Equal(0.5f, bar.fillTop!.FillAmount, 3);
        Assert.Equal(1f, bar.fillUnder!.FillAmount, 3);
        _m.H.RunSeconds(1.5f);
        Assert.Equal(0.5f, bar.fillUnder.FillAmount, 3);
    }

    [Theory]
    [InlineData(0, "Wave: 1")]
    [InlineData(4, "Wave: 5")]
    public void The_wave_label_counts_from_one(int wave, string text)
    {
        var waves = _m.H.FindObject<WaveCanvasController>()!;
        // The spawner counts waves from zero and the label adds one, so 4 reads as "Wave: 5". The
        // enemy count is shown as it is, and both labels are read after one frame.
        _m.Spawner.currentWaveNumber = wave;
        _m.Spawner.currentWaveEnemy = 12;
        _m.H.RunFrame();
        Assert.Equal(text, waves.waveText!.Text);
        Assert.Equal("x12", waves.EnemyRemainingText!.Text);
    }

    [Fact]
    public void The_live_score_follows_the_wall()
    {
        var score = _m.H.FindObject<HighScoreCanvasController>()!;
        _m.Wall.score = 1234;
        _m.H.RunFrame();
        Assert.Equal("1234", score.scoreTxt!.Text);
    }

    /// <summary>
    /// Lets a test see whether the HUD switched the skills off or on. IsEnable starts true, so a
    /// false read later can only come from a call made during the test.
    /// </summary>
    sealed class FakeSkills : IMatchSkills
    {
        public bool IsEnable { get; set; } = true;
        public bool InitableSkillUI { get; set; }
        public int Damage { get; set; }
        public void MoveTheCrystal() { }
    }

    /// <summary>
    /// One value for each outcome of pressing the button: too few towers, armed, no hammers left,
    /// and a count below zero, which must do nothing.
    /// </summary>
    public enum HammerCase { OneTower, Ready, NoHammer, Negative }

    [Theory]
    [InlineData(HammerCase.OneTower)]
    [InlineData(HammerCase.Ready)]
    [InlineData(HammerCase.NoHammer)]
    [InlineData(HammerCase.Negative)]
    public void The_hammer_button_acts_by_the_hammers_in_hand_and_the_towers_on_the_board(HammerCase c)
    {
        var skills = new FakeSkills();
        _m.Match.Services.Skills = skills;
        var d = _m.Director;
        // Only OneTower gets a single tower; the other cases have the two that the hammer asks
        // for, so their outcome depends on the hammer count alone.
        if (c == HammerCase.OneTower) _m.SetBoard((0, 0, 2));
        else _m.SetBoard((0, 0, 2), (1, 0, 4));
        d.HammerCount = c switch { HammerCase.NoHammer => 0, HammerCase.Negative => -1, _ => 2 };
        // Setting up the match may have logged lines of its own; clearing them makes the log
        // checks below cover only the press and the frame after it.
        _m.H.Log.Clear();

        ButtonIn(Hud.GamePlayPanel!, "HammerButton").Press();
        _m.H.RunFrame();

        var message = Hud.AdHammerText!;
        var enemies = EnemyManager.Instance!;
        switch (c)
        {
            case HammerCase.OneTower:
                Assert.True(message.GameObject.ActiveSelf);
                Assert.Equal("You need at least 2 towers to use hammer!", message.Text);
                Assert.False(d.IsAllowToSmash);
                break;
            case HammerCase.Ready:
                Assert.True(d.IsAllowToSmash);
                Assert.True(Hud.AdHammerCancelBtn!.ActiveSelf);
                Assert.Equal("Select a tower to destroy!", message.Text);
                break;
            // With a count of 0 the panel opens and the fight stands still behind it: enemies,
            // tower shooting and skills are all switched off. The half second lets the panel's
            // opening animation reach full scale.
            case HammerCase.NoHammer:
                Assert.True(Hud.AdHammerPanel!.ActiveSelf);
                Assert.False(enemies.Enabled);
                Assert.False(d.towerShootSystem!.ActiveSelf);
                Assert.False(skills.IsEnable);
                Assert.False(d.IsAllowToSmash);
                _m.H.RunSeconds(0.5f);
                Assert.Equal(Vector3.One, Hud.AdHammerPanel.Transform.LocalScale);
                break;
            // A count of -1 matches neither the "none left" nor the "in hand" case, so no panel
            // opens, no message shows, and enemies and towers carry on.
            case HammerCase.Negative:
                Assert.Empty(_m.H.Log.Lines);
                Assert.False(message.GameObject.ActiveSelf);
                Assert.False(Hud.AdHammerPanel!.ActiveSelf);
                Assert.False(d.IsAllowToSmash);
                Assert.True(enemies.Enabled);
                Assert.True(d.towerShootSystem!.ActiveSelf);
                break;
        }
        // Which branch ran is developer detail: nothing of it reaches the player's console.
        Assert.DoesNotContain(_m.H.Log.Lines, l => l.Message.Contains("Hammer") || l.Message.Contains("Tower Available"));
        // These two cases show no message, so there is nothing to wait out.
        if (c is HammerCase.NoHammer or HammerCase.Negative) return;
        _m.H.RunSeconds(2.1f);
        // Both messages go after their two seconds; the hammer stays armed until it is used or cancelled.
        Assert.False(message.GameObject.ActiveSelf);
        // Expects true for Ready and false for OneTower, so one line covers both cases that reach
        // it.
        Assert.Equal(c == HammerCase.Ready, d.IsAllowToSmash);
        Assert.False(Hud.TutorialPanel!.ActiveSelf);
    }

    [Fact]
    public void The_hammer_prompt_goes_the_moment_a_tower_is_smashed()
    {
        // Two towers and one hammer are enough for the press to arm the hammer, which the tap
        // below then needs.
        _m.SetBoard((0, 0, 2), (1, 0, 4));
        _m.Director.HammerCount = 1;
        ButtonIn(Hud.GamePlayPanel!, "HammerButton").Press();
        _m.H.RunFrame();
        Assert.True(Hud.AdHammerText!.GameObject.ActiveSelf);

        var cam = Engine.Rendering.Camera.Main!;
        // The tap takes screen coordinates, so the world position of cell (0, 0) is projected
        // through the main camera first.
        var screen = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        _m.H.Tap(new Vector2(screen.X, screen.Y));
        Assert.Equal(0, _m.At(0, 0));
        // Far less than the message's two seconds has been waited out here, so it is the smash
        // that hides the prompt.
        Assert.False(Hud.AdHammerText.GameObject.ActiveSelf);
        Assert.False(Hud.AdHammerCancelBtn!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_hammer_panel_resumes_enemies_towers_and_skills_and_the_advert_gives_nothing()
    {
        var skills = new FakeSkills();
        _m.Match.Services.Skills = skills;
        var d = _m.Director;
        d.HammerCount = 0;
        Hud.OpenAdHammerPanel();
        _m.H.RunSeconds(0.5f);

        var advert = ButtonIn(Hud.AdHammerPanel!, "AdvertButton");
        Assert.False(advert.IsInteractable());
        // Pressed in spite of being disabled: the check above covers how the button presents
        // itself, this one that a press really grants no hammer.
        advert.Press();
        Assert.Equal(0, d.HammerCount);

        // Opening with no hammers had switched off enemies, shooting and skills; closing must
        // switch all three on again, at once, as no frame runs before the checks.
        ButtonIn(Hud.AdHammerPanel!, "Close").Press();
        Assert.False(Hud.AdHammerPanel!.ActiveSelf);
        Assert.True(EnemyManager.Instance!.Enabled);
        Assert.True(d.towerShootSystem!.ActiveSelf);
        Assert.True(skills.IsEnable);
    }

    [Fact]
    public void Hammers_granted_closes_the_panel_and_shows_the_count()
    {
        var d = _m.Director;
        d.HammerCount = 0;
        Hud.OpenAdHammerPanel();
        // The grant goes to the director, not the HUD, so this checks that the director passes it
        // on: the panel closes, the count is redrawn and shooting resumes within the call.
        d.AddHammerCount(5);
        Assert.False(Hud.AdHammerPanel!.ActiveSelf);
        Assert.Equal("5", Hud.AdHammerAmount!.Text);
        Assert.True(d.towerShootSystem!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_hammer_leaves_hammer_mode_and_says_so()
    {
        var d = _m.Director;
        _m.SetBoard((0, 0, 2), (1, 0, 4));
        d.HammerCount = 1;
        // With a hammer in hand and two towers on the board, this same call arms the hammer
        // instead of stopping the match for the panel.
        Hud.OpenAdHammerPanel();
        Assert.True(d.IsAllowToSmash);

        ButtonIn(Hud.GamePlayPanel!, "HammerCancel").Press();
        Assert.False(d.IsAllowToSmash);
        Assert.False(Hud.AdHammerCancelBtn!.ActiveSelf);
        Assert.Equal("Skill Canceled!", Hud.AdHammerText!.Text);
        Assert.True(Hud.AdHammerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_newer_message_is_not_cut_short_by_an_older_one()
    {
        var label = Hud.AdHammerText!;
        // The first message would end at 2 s. The second comes at 1.5 s and so lasts until 3.5 s:
        // it must still show at 2.5 s, when the first one's timer has run out, and be gone at 3.6
        // s.
        Hud.ShowText(label, "first");
        _m.H.RunSeconds(1.5f);
        Hud.ShowText(label, "second");
        _m.H.RunSeconds(1f);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("second", label.Text);
        _m.H.RunSeconds(1.1f);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_game_time_and_resume_restores_it()
    {
        ButtonIn(Hud.GamePlayPanel!, "PauseButton").Press();
        Assert.True(Hud.PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Frames still run while paused, but with a time scale of 0 they add nothing to game time,
        // so the two readings are exactly equal.
        float before = Time.TimeSinceStart;
        _m.H.RunFrames(30);
        Assert.Equal(before, Time.TimeSinceStart);

        ButtonIn(Hud.PausePanel, "ResumeButton").Press();
        Assert.False(Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        _m.H.RunFrames(30);
        Assert.True(Time.TimeSinceStart > before);
    }

    [Fact]
    public void Retry_reloads_the_match_with_a_fresh_director_and_hud()
    {
        var oldDirector = _m.Director;
        var oldHud = Hud;
        // Gives the old match some experience, so that the zero read after the reload shows a new
        // director and not one that was merely never used.
        oldDirector.CheckForExp(10);
        _m.Wall.score = 500;
        Hud.OpenLosePanel();
        _m.H.RunSeconds(0.5f);

        ButtonIn(Hud.LosePanel!, "RetryButton").Press();
        _m.H.RunFrames(3);

        // A destroyed engine object compares equal to null although the variable still holds it,
        // hence the == inside Assert.True. NotSame below compares the references themselves.
        Assert.True(oldDirector == null);
        Assert.True(oldHud == null);
        var director = GameManager.Instance!;
        Assert.NotSame(oldDirector, director);
        Assert.Equal(GameState.WaitingInput, director.GetGameState());
        Assert.Equal(0, director.CurrentExp);
        Assert.Equal(2, director.blocks.Count);
        Assert.Equal(MatchScene.Index, _m.H.Scenes.ActiveSceneIndex);
        Assert.Same(GamePlayUIManager.Instance, _m.Match.Services.Hud);
        Assert.True(_m.Match.HasEnemyKilledHandlers);
    }

    [Fact]
    public void Back_to_menu_from_pause_restores_time_and_loads_the_main_menu()
    {
        var oldHud = Hud;
        var oldDirector = GameManager.Instance;
        Hud.OpenPausePanel();
        ButtonIn(Hud.PausePanel!, "MenuButton").Press();
        // Read before any frame runs: the press itself restores time, so the menu does not load
        // into a stopped clock.
        Assert.Equal(1f, Time.TimeScale);
        _m.H.RunFrames(2);
        Assert.Equal(StartScene.Index, _m.H.Scenes.ActiveSceneIndex);
        // The main menu holds a board of its own, waiting in the menu state under the open menu.
        Assert.NotSame(oldDirector, GameManager.Instance);
        Assert.Equal(GameState.Menu, GameManager.Instance!.GetGameState());
        Assert.NotSame(oldHud, _m.Match.Services.Hud);
        Assert.True(MenuManager.instance!.MenuUI!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A score of 300 beats a best of 0, giving the record text and confetti, but not a best of
    /// 1000. The gold is 150 in both cases, half the score.
    /// </summary>
    [Theory]
    [InlineData(0, "New High Score: 300", true)]
    [InlineData(1000, "Score: 300", false)]
    public void Defeat_opens_the_lose_panel_with_the_score_and_the_gold(int best, string text, bool confetti)
    {
        _m.Match.Services.Profile.HighScore = best;
        _m.Wall.score = 300;
        _m.Wall.currentHealth = 0;
        _m.Director.ChangeState(GameState.Lose);
        // The panel does not open in the call that changes the state, so the test waits for it up
        // to a limit, then lets it grow to full size.
        Assert.True(_m.H.RunUntil(() => Hud.LosePanel!.ActiveSelf, 600));
        _m.H.RunSeconds(0.5f);

        Assert.Equal(Vector3.One, Hud.LosePanel!.Transform.LocalScale);
        Assert.Equal(text, Hud.highScoreText!.Text);
        Assert.True(Hud.highScoreText.GameObject.ActiveInHierarchy);
        Assert.Equal("150", Hud.CoinEarn!.Text);
        Assert.Equal(confetti, Hud.ConfettiParticle!.ActiveSelf);
        Assert.False(Hud.AdContinueButton!.GameObject.ActiveSelf); // no ticket in the session profile
    }

    [Fact]
    public void The_revive_button_shows_the_ticket_price_and_runs_the_revive_once()
    {
        int revived = 0;
        Action revive = () => revived++;
        Hud.OfferRevive(2, revive);
        // Offered twice on purpose: if the second offer added its handler beside the first, one
        // press would count 2 instead of 1.
        Hud.OfferRevive(2, revive);
        Assert.True(Hud.AdContinueButton!.GameObject.ActiveSelf);
        Assert.Equal("- 1 ", Hud.TicketAmount!.Text);
        Assert.True(Hud.TicketImg!.GameObject.ActiveSelf);
        Assert.False(Hud.NoTicketText!.GameObject.ActiveSelf);
        Hud.OpenLosePanel();
        _m.H.RunSeconds(0.5f);
        Hud.AdContinueButton.Press();
        Assert.Equal(1, revived);
        Hud.HideReviveButton();
        Assert.False(Hud.AdContinueButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_experience_bar_follows_the_director()
    {
        var d = _m.Director;
        var expBar = _m.H.FindObject<PlayerExpBar>()!;
        d.CheckForExp(d.RequiredExp / 2);
        _m.H.RunSeconds(0.3f);
        Assert.Equal(0.5f, Hud.ExpBar!.Value, 2);
        Assert.Equal(0.5f, expBar.currentHealthRatio, 2);
        Assert.Equal(0.5f, expBar.fillTop!.FillAmount, 2);

        // Half a requirement was given before and a whole one now, which passes the threshold. The
        // bar must end at exactly 0, so the half left over does not show on it.
        d.CheckForExp(d.RequiredExp);
        _m.H.RunSeconds(0.9f);
        Assert.Equal(0f, Hud.ExpBar.Value);
        Assert.Equal(0f, expBar.currentHealthRatio);
    }

    [Fact]
    public void Cost_shine_runs_only_while_the_score_covers_the_price()
    {
        var upgrade = Hud.UpgradePlayerBtnEffect!;
        var repair = Hud.BuyRepairSoliderBtnEffect!;
        _m.H.RunFrame();
        Assert.False(upgrade.IsPlaying);
        // A score of 600 covers the upgrade at 500 but not the repair at 900, so only the first
        // effect plays and the other is held at factor 0.
        Hud.ShowCosts(500, 900);
        _m.Wall.score = 600;
        _m.H.RunFrame();
        Assert.True(upgrade.IsPlaying);
        Assert.False(repair.IsPlaying);
        Assert.Equal(0f, repair.EffectFactor);

        // Prices are read back from the label texts, and text that is no number counts as 0. A
        // score of 600 covers that, so the repair effect starts.
        Hud.RepairCostText!.Text = "not a number";
        Assert.Equal((500, 0), Hud.ParseCosts());
        _m.H.RunFrame();
        Assert.True(repair.IsPlaying);
    }

    [Fact]
    public void The_tutorial_hand_sweeps_along_a_swipe_that_helps_on_this_board_and_the_hint_goes_away()
    {
        Assert.True(Hud.TutorialPanel!.ActiveSelf);
        var anim = _m.H.FindObject<HandAnim>()!;
        var hand = anim.rectTransform!;
        var seen = new List<Vector2>();
        // Records the hand for 90 frames, 1.5 s at 60 per second, to cover both ends of the sweep.
        for (int i = 0; i < 90; i++)
        {
            _m.H.RunFrame();
            seen.Add(hand.AnchoredPosition);
        }
        var d = _m.Director;
        var values = new int[d._width, d._height];
        // Block positions are floats, so they are rounded to the nearest cell before they index
        // the grid.
        foreach (var b in d.blocks) values[(int)MathF.Round(b.Pos.X), (int)MathF.Round(b.Pos.Y)] = b.Value;
        if (TutorialHint.Suggest(values) is { } hint)
        {
            var stroke = anim.To - anim.From;
            // The dot product of two unit vectors is the cosine of the angle between them; above
            // 0.99 means within about 8 degrees, and a stroke the opposite way gives a negative
            // value.
            Assert.True(Vector2.Dot(Vector2.Normalize(stroke), hint.Direction) > 0.99f, $"stroke {stroke} is not along {hint.Direction}");
        }
        // Back and forth between both ends.
        Assert.Contains(seen, p => Vector2.Distance(p, anim.From) < 6f);
        // Positions are sampled once a frame and may step past the exact end, so coming within 6
        // units counts as reaching it.
        Assert.Contains(seen, p => Vector2.Distance(p, anim.To) < 6f);
        _m.H.RunSeconds(2f);
        Assert.False(Hud.TutorialPanel.ActiveSelf);
    }

    [Fact]
    public void A_swipe_hides_the_tutorial_at_once()
    {
        Assert.True(Hud.TutorialPanel!.ActiveSelf);
        _m.ShiftAndSettle(new Vector2(1, 0));
        Assert.False(Hud.TutorialPanel.ActiveSelf);
    }

    [Fact]
    public void Every_kill_punches_the_enemy_icon_and_it_settles_back()
    {
        var icon = Hud.EnemyImg!;
        // Raises the event without killing an enemy. At 0.1 s the icon is enlarged and almost
        // transparent; by 0.3 s scale and alpha are both back to 1.
        _m.Match.RaiseEnemyKilled();
        _m.H.RunSeconds(0.1f);
        Assert.InRange(icon.Transform.LocalScale.X, 1.09f, 1.51f);
        Assert.True(icon.Color.A < 0.1f);
        _m.H.RunSeconds(0.2f);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
        Assert.Equal(1f, icon.Color.A, 3);
    }
}

public sealed class HudReviveTests : IDisposable
{
    /// <summary>
    /// Reports one ticket however often it is asked, which is what makes the lose panel offer a
    /// revive. HandleAdsPopup ends at its first step, so whoever runs it is not held up.
    /// </summary>
    sealed class TicketProfile : IMatchProfile
    {
        public int HighScore { get; set; }
        public int Gold { get; private set; }
        public void AddGold(int amount) => Gold += amount;
        public void SaveData() { }
        public int GetContinueTicketAmount() => 1;
        public IEnumerator HandleAdsPopup() { yield break; }
    }

    readonly TestHarness _h;

    public HudReviveTests()
    {
        _h = new TestHarness(7);
        // The profile is set before StartScene, so the match finds the ticket holder from its
        // first moment. The spawner is then disabled to keep its waves out of the test.
        MatchContext.Of(_h.Host).Services.Profile = new TicketProfile();
        GameScenes.Register(_h.Scenes);
        _h.StartScene(MatchScene.Index);
        _h.FindObject<WaveSpawner>()!.Enabled = false;
        _h.RunFrames(2);
    }

    public void Dispose()
    {
        _h.Dispose();
    }

    [Fact]
    public void With_a_ticket_the_lose_panel_offers_a_revive_that_brings_the_match_back_once()
    {
        var hud = GamePlayUIManager.Instance!;
        var d = GameManager.Instance!;
        var wall = d.Wall!;
        wall.score = 40;
        wall.currentHealth = 0;
        d.ChangeState(GameState.Lose);
        Assert.True(_h.RunUntil(() => hud.LosePanel!.ActiveSelf, 600));
        Assert.True(hud.AdContinueButton!.GameObject.ActiveInHierarchy);
        Assert.Equal("- 1 ", hud.TicketAmount!.Text);

        hud.AdContinueButton.Press();
        // One frame after the press, the panel and the button are gone, the board takes input
        // again and the wall is back from 0 to its full health.
        _h.RunFrame();
        Assert.False(hud.LosePanel!.ActiveSelf);
        Assert.False(hud.AdContinueButton.GameObject.ActiveSelf);
        Assert.Equal(GameState.WaitingInput, d.GetGameState());
        Assert.Equal($"{wall.maxHealth}/{wall.maxHealth}", hud.PlayerHealthText!.Text);
    }
}
