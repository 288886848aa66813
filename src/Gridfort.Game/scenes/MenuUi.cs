using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// Builds the main menu's canvas over the match scene: the dimmed backdrop of the in-match menu, the menu itself
/// (its main-menu buttons are filled by the caller) with the in-match buttons, and the settings panel.
/// </summary>
public static class MenuUi
{
    /// <summary>Above the match HUD, below the shop, loot box, account and store screens it opens.</summary>
    public const int SortOrder = 20;

    /// <summary>The menu's backdrop: dark enough to read the buttons, clear enough to see the board.</summary>
    public static readonly Color Tint = new(0.05f, 0.04f, 0.08f, 0.55f);

    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    /// <summary>The menu of one scene; <paramref name="mainButtons"/> is where the main menu's buttons go.</summary>
    public static MenuManager Build(GameHost host, bool startsOpen, out Transform mainButtons)
    {
        using var scope = host.Enter();
        var canvas = Widgets.Canvas("MenuCanvas", SortOrder);
        canvas.GameObject.SetActive(false);

        var blur = Widgets.Image("BlurPanel", canvas.Transform, null, new Color(0.03f, 0.02f, 0.06f, 0.72f));
        blur.RectTransform.Stretch();
        blur.RaycastTarget = true;
        blur.GameObject.SetActive(false);

        var menu = Widgets.Image("MenuUI", canvas.Transform, null, Tint);
        menu.RectTransform.Stretch();
        menu.RaycastTarget = true;
        var m = menu.Transform;

        var title = Widgets.Label("Title", m, "GRIDFORT", 168f, Widgets.Ink);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -250), new Vector2(1000, 220), Top);

        var main = Widgets.Rect("MainButtons", m);
        main.Stretch();
        mainButtons = main.Transform;

        var inGame = Widgets.Rect("InGameButtons", m);
        inGame.Stretch();
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        var paused = Widgets.Label("Paused", inGame.Transform, "PAUSED", Dialogs.TitleSize, Dialogs.TitleColor);
        Widgets.Place(paused.RectTransform, Top, new Vector2(0, -480), new Vector2(1000, 100), Top);
        var resume = Widgets.Button("Resume", inGame.Transform, GameArt.ButtonGreen, "RESUME", 72f, manager.Play);
        Widgets.Place(RectTransform.Of(resume.GameObject), Centre, new Vector2(0, 120), new Vector2(560, 170));
        var backToMenu = Widgets.Button("BackToMenu", inGame.Transform, GameArt.ButtonOrange, "MAIN MENU", 56f, () =>
        {
            MatchContext.Of(host).Hud.Value?.BackToMenu();
        });
        Widgets.Place(RectTransform.Of(backToMenu.GameObject), Centre, new Vector2(0, -230), new Vector2(520, 140));

        var settingsButton = Widgets.Button("SettingsButton", m, GameArt.ButtonBlue, "SETTINGS", startsOpen ? 40f : 56f, manager.EnableSettingPanel);
        // Bottom left on the main menu, across from the loot box; between the in-match buttons over a match.
        if (startsOpen) Widgets.Place(RectTransform.Of(settingsButton.GameObject), new Vector2(0f, 0f), new Vector2(24, 22), new Vector2(250, 130), new Vector2(0f, 0f));
        else Widgets.Place(RectTransform.Of(settingsButton.GameObject), Centre, new Vector2(0, -60), new Vector2(520, 140));

        manager.MenuUI = menu;
        manager.BlurPanel = blur.GameObject;
        manager.MainButtons = main.GameObject;
        manager.InGameButtons = inGame.GameObject;
        manager.MenuTint = Tint;
        manager.StartsOpen = startsOpen;
        manager.SettingPanel = SettingsUi.Build(canvas.Transform, manager);
        InventoryUi.Build(canvas.Transform, manager);
        menu.GameObject.SetActive(startsOpen);
        canvas.GameObject.SetActive(true);
        return manager;
    }
}
