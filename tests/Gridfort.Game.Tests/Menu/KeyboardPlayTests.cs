using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using Xunit;

namespace Gridfort.Tests.Menu;

/// <summary>A first start played with the keyboard alone: the consent dialog, the main menu, a match and a skill pick.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    readonly TempDir _dir = new();
    readonly TestHarness _h = new();

    public void Dispose()
    {
        _h.Dispose();
        _dir.Dispose();
    }

    FocusSystem Focus => FocusSystem.Get(_h.Host);

    void Key(Key k, params Key[] held)
    {
        foreach (var m in held) _h.PressKey(m);
        _h.RunFrame();
        _h.PressKey(k);
        _h.RunFrame();
        _h.ReleaseKey(k);
        foreach (var m in held) _h.ReleaseKey(m);
        _h.RunFrame();
    }

    /// <summary>Tabs until the control is focused (as a player would look for it); fails when the order never reaches it.</summary>
    void TabTo(Selectable target)
    {
        for (int i = 0; i < 30 && !ReferenceEquals(Focus.Focused, target); i++) Key(Engine.InputSystem.Key.Tab);
        Assert.Same(target, Focus.Focused);
    }

    [Fact]
    public void From_the_consent_dialog_through_the_menu_into_a_match_and_a_skill_pick_with_keys_alone()
    {
        SaveManagers.UseDataDirectory(_h.Host, _dir.Path);
        MatchContext.Of(_h.Host).DebugKeys = true; // Ctrl+O owes a skill offer, so the test need not wait three waves
        GameScenes.Register(_h.Scenes);
        _h.StartScene(StartScene.Index);
        _h.RunSeconds(1f);

        // The consent dialog is in front: the first key shows the focus on its first button, the menu behind is out of reach.
        var consent = _h.FindObject<ConsentDialog>(includeInactive: true)!;
        Assert.True(consent.Open);
        Key(Engine.InputSystem.Key.Down);
        Assert.True(Focus.RingVisible);
        Assert.All(Focus.Targets, t => Assert.True(IsUnder(t, consent.Root!)));
        Key(Engine.InputSystem.Key.Down);
        Key(Engine.InputSystem.Key.Enter); // the second: no adverts
        Assert.False(consent.Open);
        _h.RunSeconds(0.5f);

        var play = _h.Find("Play")!.GetComponent<Button>()!;
        TabTo(play);
        Key(Engine.InputSystem.Key.Enter);
        Assert.True(_h.RunUntil(() => _h.Scenes.ActiveSceneIndex == MatchScene.Index));
        _h.RunSeconds(2f);

        // Play a few moves with the letters and the arrows.
        var director = MatchContext.Of(_h.Host).Director.Value!;
        int before = director._round;
        foreach (var k in new[] { Engine.InputSystem.Key.A, Engine.InputSystem.Key.W, Engine.InputSystem.Key.Right, Engine.InputSystem.Key.S, Engine.InputSystem.Key.D, Engine.InputSystem.Key.Down })
        {
            Key(k);
            _h.RunSeconds(0.4f);
        }
        Assert.True(director._round > before); // a move that changed the board spawned a tile

        // A skill offer: the cards take the keys; right moves to the second card and Enter picks it.
        Key(Engine.InputSystem.Key.O, Engine.InputSystem.Key.LeftControl);
        Assert.True(_h.RunUntil(() => _h.FindAll<SkillUI>().Count >= 2 && Focus.Focused is { } f && f.GetComponent<SkillUI>() != null, maxFrames: 600));
        _h.RunSeconds(1f); // the cards slide in from the right; the focus waits on the first of them
        var cards = _h.FindAll<SkillUI>().OrderBy(c => c.GetComponent<RectTransform>()!.ScreenRect.X).ToList();
        Assert.Same(cards[0].SkillPickBtn, Focus.Focused);
        Key(Engine.InputSystem.Key.Right);
        Assert.Same(cards[1].SkillPickBtn, Focus.Focused);
        string picked = cards[1].SkillName!.Text;
        Key(Engine.InputSystem.Key.Enter);
        var skills = SkillManager.Of(_h.Host)!;
        var learned = skills.Skills.Where(s => s.GetCurrentLevel() > 0).ToList();
        Assert.Single(learned);
        Assert.Equal(picked, skills.SkillLists.First(so => so.skill == learned[0].skill).SkillName);

        // Escape opens the menu over the paused match with the focus on it; Enter on RESUME plays on.
        _h.RunSeconds(1.5f);
        Key(Engine.InputSystem.Key.Escape);
        _h.RunFrames(3);
        Assert.Equal(0f, _h.Host.Time.TimeScale);
        Assert.Equal("Resume", Focus.Focused?.Name);
        Key(Engine.InputSystem.Key.Enter);
        _h.RunFrames(3);
        Assert.Equal(1f, _h.Host.Time.TimeScale);

        // Back to the main menu from the match's menu: the fresh start screen has the focus on PLAY.
        Key(Engine.InputSystem.Key.Escape);
        _h.RunFrames(3);
        var toMenu = _h.Find("BackToMenu")!.GetComponent<Button>()!;
        TabTo(toMenu);
        Key(Engine.InputSystem.Key.Enter);
        Assert.True(_h.RunUntil(() => _h.Scenes.ActiveSceneIndex == StartScene.Index));
        _h.RunSeconds(1f);
        Assert.Equal("Play", Focus.Focused?.Name);
    }

    static bool IsUnder(Selectable s, Engine.GameObject root)
    {
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }
}
