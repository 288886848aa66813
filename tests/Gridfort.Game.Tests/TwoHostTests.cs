using Gridfort.Engine.Hosting;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Artifacts;
using Gridfort.Tests.Save;
using Xunit;

namespace Gridfort.Tests;

/// <summary>
/// Two hosts on one thread: a press reaches the host of the button pressed and a builder builds in the host it is
/// given, not in the one the thread happens to be in.
/// </summary>
public sealed class TwoHostTests
{
    [Fact]
    public void A_button_pressed_while_another_host_is_current_runs_in_its_own_host()
    {
        using var first = LootBoxRig.Screen(gold: 5000);
        using var second = LootBoxRig.Screen(gold: 5000);
        Assert.Same(second.H.Host, GameHost.Current); // made last: the test's code runs in the second host
        GachaScreenTransition screen;
        using (first.H.Host.Enter())
        {
            screen = first.H.FindObject<GachaScreenTransition>(includeInactive: true)!;
            screen.OpenGacha();
        }
        first.H.RunSeconds(1f);
        var firstDraws = first.H.Host.Random.State;
        var secondDraws = second.H.Host.Random.State;

        first.Loot.OPENbtnX1!.Press();
        first.Loot.confirmPanel!.YesBtn!.Press();

        Assert.NotEqual(firstDraws, first.H.Host.Random.State);
        Assert.Equal(secondDraws, second.H.Host.Random.State);
        Assert.Equal(3000, first.Profile.gold);
        Assert.Equal(5000, second.Profile.gold);
        Assert.Single(first.Loot.LastRewards);
        Assert.Empty(second.Loot.LastRewards);
        Assert.Same(second.H.Host, GameHost.Current);
        first.H.RunSeconds(LootBoxUi.OpeningSeconds);
        Assert.True(first.Loot.rewardX1Panel!.Container!.ActiveSelf);

        // The way out is a tween sequence: it joins the host of the button pressed and runs in that host's frames.
        int secondTweens = Tween.ActiveCount; // the tweens of the host this thread is in: the second's
        screen.GachaPanel!.Transform.Find("Close")!.GetComponent<Button>()!.Press();
        Assert.Equal(secondTweens, Tween.ActiveCount);
        first.H.RunSeconds(1f);
        Assert.False(screen.IsOpen);
        Assert.False(screen.GachaBg!.ActiveSelf);
    }

    [Fact]
    public void A_thread_in_no_host_gets_the_clear_error_from_the_games_own_accessors()
    {
        using var rig = LootBoxRig.Screen(gold: 5000);
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { _ = GachaManager.instance; }
            catch (Exception e) { error = e; }
        });
        thread.Start();
        thread.Join();
        var wrong = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("host.Enter()", wrong.Message);
        Assert.Same(rig.Loot, GachaManager.instance); // this thread is in the rig's host
    }

    [Fact]
    public void The_long_lived_managers_are_made_in_the_host_they_are_built_for_whichever_host_is_current()
    {
        using var dir = new TempDir();
        using var a = new TestHarness();
        SaveManagers.UseDataDirectory(a.Host, dir.Path);
        using var b = new TestHarness();
        Assert.Same(b.Host, GameHost.Current);

        PersistentManagers.Ensure(a.Host);
        a.RunFrame();
        var profile = SaveLoadManager.Of(a.Host);
        Assert.NotNull(profile);
        Assert.Same(a.Host, profile.Host);
        Assert.NotNull(ShopPanels.ShopOf(a.Host));
        Assert.NotNull(MatchContext.Of(a.Host).Audio.Value);
        Assert.Same(b.Host, GameHost.Current);
        // Nothing of it landed in the host the thread is in.
        Assert.Null(SaveLoadManager.Of(b.Host));
        Assert.Null(b.Find("SaveSystem"));
        Assert.Null(b.Find("AudioManager"));
        Assert.Null(b.Find("ShopCanvas"));
    }
}
