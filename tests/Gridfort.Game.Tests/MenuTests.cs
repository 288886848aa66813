/*
 * Follows the main menu into a match, through the pause menu and back after a defeat, and
 * separately checks how settings are stored and stepped. The long test keeps one context across
 * the scene changes and uses Running to compare the match's switches at each stage. Order matters
 * there, as each stage starts from the state the last one left. The settings tests need no host,
 * only a temporary folder or a plain calculation.
 */
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The main menu over the board: the hand-over to the match, the in-match menu's pause, and the settings.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// Gathers the five switches into one tuple, so a single comparison shows which part is out of
    /// step. A skill or artifact service that is absent counts as not running.
    /// </summary>
    static (bool Enemies, bool Waves, bool Towers, bool Skills, bool Artifacts) Running(MatchContext m)
    {
        var director = m.Director.Value!;
        return (m.Enemies.Value!.Enabled, m.Waves.Value!.Enabled, director.towerShootSystem!.ActiveSelf,
            m.Services.Skills?.IsEnable ?? false, m.Services.Artifacts?.IsEnable ?? false);
    }

    [Fact]
    public void Play_hands_over_to_the_match_and_the_in_match_menu_stops_it_until_it_closes()
    {
        using var dir = new TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunFrames(3);
        var m = MatchContext.Of(h.Host);

        // The main menu: the board waits behind it and nothing of the match runs.
        var menu = (MenuManager)m.Services.Menu!;
        Assert.True(menu.MenuUI!.GameObject.ActiveInHierarchy);
        Assert.Equal(GameState.Menu, m.Director.Value!.GetGameState());
        Assert.Equal(0, m.Waves.Value!.currentEnemySize);
        // The artifacts' switch is left out of this check; the later ones compare all five.
        Assert.Equal((false, false, false, false), (Running(m).Enemies, Running(m).Waves, Running(m).Towers, Running(m).Skills));
        // Left untouched, the menu may draw at its calm rate; the match never does.
        Assert.Equal(MenuManager.CalmFrameRate, h.Host.Time.CalmFrameRate);

        h.Find("Play")!.GetComponent<Button>()!.OnClick.Invoke();
        h.RunFrames(5);
        Assert.Equal(MatchScene.Index, h.Scenes.ActiveSceneIndex);
        // The menu is looked up again after each scene change, while the context m stays the same.
        menu = (MenuManager)m.Services.Menu!;
        Assert.False(menu.MenuUI!.GameObject.ActiveInHierarchy);
        Assert.Equal((true, true, true, true, true), Running(m));
        Assert.True(m.Hud.Value!.GamePlayPanel!.ActiveSelf);
        Assert.Equal(0, h.Host.Time.CalmFrameRate);

        Assert.True(menu.OpenMenuPanelInGame());
        h.RunFrames(2);
        Assert.Equal((false, false, false, false, false), Running(m));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(menu.BlurPanel!.ActiveSelf);
        Assert.True(menu.MenuUI.GameObject.ActiveInHierarchy);
        // Over a match the menu's own background is fully transparent and the blur panel lies
        // behind it; on the start screen it has its normal tint.
        Assert.Equal(0f, menu.MenuUI.Color.A);
        Assert.False(m.Hud.Value!.GamePlayPanel!.ActiveSelf);
        Assert.Equal(MenuManager.CalmFrameRate, h.Host.Time.CalmFrameRate);

        h.Find("Resume")!.GetComponent<Button>()!.OnClick.Invoke();
        h.RunFrames(2);
        Assert.Equal((true, true, true, true, true), Running(m));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.BlurPanel.ActiveSelf);
        Assert.True(m.Hud.Value!.GamePlayPanel!.ActiveSelf);
        Assert.Equal(0, h.Host.Time.CalmFrameRate);

        // Losing and going back lands on the main menu again, opaque, with the balance the match paid.
        m.Director.Value!.Wall!.currentHealth = 0;
        // The defeat is forced by setting the wall's health and the state directly, so no enemies
        // have to break through.
        m.Director.Value!.ChangeState(GameState.Lose);
        h.RunSeconds(3f);
        m.Hud.Value!.BackToMenu();
        h.RunFrames(3);
        Assert.Equal(StartScene.Index, h.Scenes.ActiveSceneIndex);
        menu = (MenuManager)m.Services.Menu!;
        Assert.True(menu.MenuUI!.GameObject.ActiveInHierarchy);
        Assert.Equal(MenuUi.Tint, menu.MenuUI.Color);
        Assert.Equal(MenuManager.CalmFrameRate, h.Host.Time.CalmFrameRate);
        Assert.Equal(SaveLoadManager.instance!.GetGold().ToString(), menu.GoldText!.Text);
    }

    [Theory]
    [InlineData(0.3f, 0.8f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, false)]
    public void Settings_survive_a_restart(float music, float sound, bool muted)
    {
        using var dir = new TempDir();
        var s = GameSettings.Load(dir.Path);
        (s.MusicVolume, s.SoundVolume, s.Muted, s.WindowSize, s.FullScreen) = (music, sound, muted, 2, true);
        s.Save();

        var again = GameSettings.Load(dir.Path);
        Assert.Equal((music, sound, muted, 2, true), (again.MusicVolume, again.SoundVolume, again.Muted, again.WindowSize, again.FullScreen));
        // Muting zeroes the effective volume and leaves the stored ones alone: the muted case
        // still reads back a sound volume of 1.
        Assert.Equal(muted ? 0f : music, again.EffectiveMusic);
    }

    [Fact]
    public void A_damaged_volume_falls_back_to_full()
    {
        using var dir = new TempDir();
        // The file is written by hand because the value must lie outside the range of 0 to 1.
        File.WriteAllText(Path.Combine(dir.Path, GameSettings.FileName), "{ \"floats\": { \"settings.musicVolume\": 7.5 } }");
        Assert.Equal(1f, GameSettings.Load(dir.Path).MusicVolume);
    }

    /// <summary>
    /// The result snaps to a whole tenth: 0.29999 plus 0.1 would be 0.39999, which is not 0.4 at
    /// five decimals. At the ends it stays put, so 1 up is 1 and 0 down is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.6f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.1f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.29999f, 1, 0.4f)]
    public void A_volume_step_moves_one_tenth_and_stays_in_range(float from, int direction, float to) =>
        Assert.Equal(to, SettingsUi.Step(from, direction), 5);
}
