using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort.Scenes;

/// <summary>The match scene's loot box (holding the catalogue; its screen arrives with the main menu) and artifact manager.</summary>
public static class MatchArtifacts
{
    public static ArtifactManager Build(WaveSpawner spawner)
    {
        var catalogue = ArtifactCatalogue.For(spawner.Host);
        // Configured while inactive, so that Awake and Start see every field.
        var lootObj = new GameObject("GachaManager");
        lootObj.SetActive(false);
        var gacha = lootObj.AddComponent<GachaManager>();
        catalogue.Configure(gacha);

        var go = new GameObject("ArtifactManager");
        go.SetActive(false);
        go.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        var manager = go.AddComponent<ArtifactManager>();
        manager.lootBox = gacha;
        manager.waveSpawner = spawner;
        manager.DeathMark = catalogue.DeathMark;
        manager.PlagueMark = catalogue.PlagueMark;
        lootObj.SetActive(true);
        go.SetActive(true);
        BuildTray();
        return manager;
    }

    /// <summary>
    /// The owned cards in a row under the HUD's bars, over the board's top edge on every board size: at the side
    /// of the board the 6×6 wall leaves no room for a name a player can read.
    /// </summary>
    static void BuildTray()
    {
        var canvas = Widgets.Canvas("CardTrayCanvas", MatchHud.SortOrder);
        var content = Widgets.Rect("Cards", canvas.Transform);
        Widgets.Place(content, new Vector2(0.5f, 1f), new Vector2(0, -352), new Vector2(1014, 100), new Vector2(0.5f, 1f));
        var tray = canvas.GameObject.AddComponent<CardTray>();
        tray.Content = content;
        tray.PlateSprite = GameArt.Rounded;
        tray.NameColor = Widgets.Ink;
    }
}
