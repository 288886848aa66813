using System.Numerics;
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

    /// <summary>The owned cards down the left edge, under the HUD's top bar.</summary>
    static void BuildTray()
    {
        var canvas = UiKit.Canvas("CardTrayCanvas", MatchHud.SortOrder);
        var content = UiKit.Rect("Cards", canvas.Transform);
        UiKit.Place(content, new Vector2(0f, 1f), new Vector2(22, -452), new Vector2(96, 620), new Vector2(0f, 1f));
        canvas.GameObject.AddComponent<CardTray>().Content = content;
    }
}
