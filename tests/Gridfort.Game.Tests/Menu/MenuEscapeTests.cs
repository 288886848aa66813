/*
 * Checks that Escape closes menu screens one press at a time without taking the main menu down.
 * The constructor starts the real start scene on a temporary profile, Open brings up a screen by
 * name and returns the object to watch, and Escape simulates one key press. Screens scale in and
 * out over time, so the tests run the clock between steps before reading the active flags.
 */
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Gridfort.Tests.Auth;
using Gridfort.Tests.Save;
using TavimorFramework.Auth;
using TavimorFramework.Example;
using Xunit;

namespace Gridfort.Tests.Menu;

/// <summary>The real main menu on a host with a profile and accounts (the account service unreachable).</summary>
public sealed class MenuEscapeTests : IDisposable
{
    readonly TempDir _dir = new();
    readonly TestHarness _h = new();

    public MenuEscapeTests()
    {
        // Save data and accounts are pointed at the temporary directory before the scene starts,
        // so the menu comes up on that profile.
        SaveManagers.UseDataDirectory(_h.Host, _dir.Path);
        AccountManagers.Use(_h.Host, new SupabaseSettings { SupabaseURL = AuthFixtures.Url, SupabaseAnonKey = "anon" }, _dir.Path);
        GameScenes.Register(_h.Scenes);
        _h.StartScene(StartScene.Index);
        _h.RunFrames(3);
    }

    public void Dispose()
    {
        // The host goes first, so nothing in it is still running when its data directory is
        // removed.
        _h.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("loot box")]
    [InlineData("achievements")]
    [InlineData("login")]
    [InlineData("cloud save")]
    [InlineData("store")]
    [InlineData("social")]
    public void Escape_closes_the_screen_and_leaves_the_main_menu_up(string screen)
    {
        var root = Open(screen);
        // One second is enough for the scale-in to end; the 0.99 threshold allows for a scale just
        // short of 1.
        _h.RunSeconds(1f);
        Assert.True(root.ActiveSelf, $"{screen} did not open");
        Assert.True(root.Transform.LocalScale.X > 0.99f, $"{screen} did not scale in");

        Escape();
        _h.RunFrames(3);
        // Still there while it scales away, then gone.
        Assert.True(root.ActiveSelf);
        _h.RunSeconds(2.5f);
        Assert.False(root.ActiveSelf, $"Escape left {screen} open");
        Assert.True(_h.Find("MenuUI")!.ActiveSelf);
        Assert.True(_h.Find("MainButtons")!.ActiveSelf);
    }

    [Fact]
    public void Each_press_closes_one_screen_topmost_first_even_while_the_last_one_is_still_scaling_away()
    {
        var menu = _h.FindObject<MenuManager>()!;
        menu.EnableSettingPanel();
        var store = Open("store");
        var shop = Open("shop");
        _h.RunSeconds(1f);

        Escape();
        _h.RunFrames(2);
        // Only two frames have passed, so the first screen is still scaling away. If it took this
        // press too, the other screen would stay open and the checks below would fail.
        Escape();
        _h.RunSeconds(1.5f);
        Assert.False(store.ActiveSelf); // the highest canvas goes first
        Assert.False(shop.ActiveSelf);
        Assert.True(menu.SettingPanel!.ActiveSelf);

        Escape();
        _h.RunSeconds(1.5f);
        Assert.False(menu.SettingPanel.ActiveSelf);
        Assert.True(_h.Find("MenuUI")!.ActiveSelf);
    }

    void Escape()
    {
        // The key is held for one frame so that an update sees it go down, then released so that
        // the next call counts as a new press.
        _h.PressKey(Key.Escape);
        _h.RunFrame();
        _h.ReleaseKey(Key.Escape);
    }

    GameObject Open(string screen)
    {
        // Runs the click handlers directly, with no pointer involved, so the shop can be opened
        // while the store is already up.
        void Press(string button) => _h.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
        switch (screen)
        {
            case "shop":
                Press("Shop");
                return _h.FindObject<ShopScreen>(includeInactive: true)!.Root!;
            case "loot box":
                Press("LootBox");
                return _h.FindObject<GachaScreenTransition>(includeInactive: true)!.GachaBg!;
            case "achievements":
                Press("Achievements");
                return AchievementsManager.Of(_h.Host)!.AchievementPanel!;
            case "login":
                Press("SignInBtn");
                return _h.FindObject<LoginPanelController>(includeInactive: true)!.GameObject;
            case "cloud save":
                // Its button shows only when signed in; the panel itself is the same.
                var saves = _h.FindObject<SaveLoadPanel>(includeInactive: true)!;
                saves.OpenPanel();
                return saves.GameObject;
            case "store":
                Press("StoreButton");
                return _h.FindObject<StoreCanvasController>(includeInactive: true)!.IAPPanel!;
            case "social":
                Press("SocialButton");
                return _h.Find("SocialPanel")!;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen));
        }
    }
}
