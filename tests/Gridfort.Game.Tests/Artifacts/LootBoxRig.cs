using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Tests.Artifacts;

/// <summary>
/// A loot box on a fresh headless host with the real profile saving into a temp directory of its own: either the
/// bare manager over a given catalogue, or the whole loot box screen built from catalogue content.
/// </summary>
sealed class LootBoxRig : IDisposable
{
    LootBoxRig(int gold, int roll, Dictionary<string, List<string>>? owned, int seed = 12345)
    {
        H = new TestHarness(seed);
        var go = new GameObject("SaveSystem");
        go.SetActive(false);
        Store = go.AddComponent<DataPersistenceManager>();
        Store.dataDirectory = Dir.Path;
        Store.onSavingFinish.AddListener(() => Saves++);
        Profile = go.AddComponent<SaveLoadManager>();
        go.SetActive(true);
        H.RunFrame();
        Profile.gold = gold;
        Profile.CurrentRoll = roll;
        if (owned != null) Profile.Artifacts = owned;
        Profile.SaveData();
        Saves = 0;
    }

    /// <summary>The bare manager (price 100 a roll) over the given catalogue, with a pity message label.</summary>
    public static LootBoxRig Bare(List<ArtifactSO> catalogue, int gold = 100_000, int roll = 0, int requireRoll = 50,
        Dictionary<string, List<string>>? owned = null, int seed = 12345)
    {
        var rig = new LootBoxRig(gold, roll, owned, seed);
        var canvas = Widgets.Canvas("Canvas", 0);
        canvas.GameObject.SetActive(false);
        var loot = canvas.GameObject.AddComponent<GachaManager>();
        loot.listArtifactSO = catalogue;
        loot.RequireRollForLegend = requireRoll;
        loot.PricePerRoll = 100;
        loot.NotifyText = Widgets.Label("Notify", canvas.Transform, "", 40f, Color.White);
        canvas.GameObject.SetActive(true);
        rig.Loot = loot;
        rig.H.RunFrame();
        return rig;
    }

    /// <summary>The real loot box screen built from the given (or built-in) catalogue content.</summary>
    public static LootBoxRig Screen(int gold, ArtifactContent? content = null, Dictionary<string, List<string>>? owned = null)
    {
        var rig = new LootBoxRig(gold, 0, owned);
        rig.Loot = LootBoxUi.Build(new ArtifactCatalogue(content ?? ArtifactContent.Shipped(), Array.Empty<SkillSO>()), out var screen);
        screen.SetActive(true);
        rig.H.RunFrame();
        return rig;
    }

    public TempDir Dir { get; } = new();
    public TestHarness H { get; }
    public DataPersistenceManager Store { get; }
    public SaveLoadManager Profile { get; }
    public GachaManager Loot { get; private set; } = null!;
    public int Saves { get; set; }
    public string Notice => Loot.NotifyText!.Text;

    public GameData OnDisk() => new FileDataHandler(Dir.Path, DataPersistenceManager.DefaultFileName).Load()!;

    public void Dispose()
    {
        H.Dispose();
        Dir.Dispose();
    }

    public static ArtifactSO Card(CardType card, int rate) => new() { name = card.ToString(), artifact = ArtifactType.Card, cardType = card, rate = rate };
    public static ArtifactSO Skill(SkillName skill, int rate) => new() { name = skill.ToString(), artifact = ArtifactType.Skill, skillName = skill, rate = rate };
    public static ArtifactSO Coin(string name, int rate, float value) => new() { name = name, artifact = ArtifactType.Coin, rate = rate, value = value };
}
