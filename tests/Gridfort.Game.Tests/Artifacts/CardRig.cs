using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;

namespace Gridfort.Tests.Artifacts;

/// <summary>A unit that only keeps its health and counts what hit it.</summary>
public sealed class DummyUnit : UnitBase
{
    public readonly List<int> Hits = new();

    public override void TakeDamage(IncomingDamage incomingDamage)
    {
        int d = incomingDamage.ProcessDamage();
        Hits.Add(d);
        currentHealth -= d;
    }

    public override void Die() { }
}

/// <summary>
/// An artifact manager on a fresh headless host, with a loot box holding the built-in catalogue (card values changed
/// as a test needs), the given owned artifacts, and dummy enemies handed to it as the live list.
/// </summary>
sealed class CardRig : IDisposable
{
    public CardRig(Dictionary<string, List<string>> owned, Action<ArtifactContent>? change = null, IReadOnlyList<SkillSO>? skills = null)
    {
        H = new TestHarness();
        var content = ArtifactContent.Shipped();
        change?.Invoke(content);
        var catalogue = new ArtifactCatalogue(content, skills ?? Array.Empty<SkillSO>());
        var lootObj = new GameObject("Loot");
        lootObj.SetActive(false);
        var loot = lootObj.AddComponent<GachaManager>();
        catalogue.Configure(loot);
        var go = new GameObject("Artifacts");
        go.SetActive(false);
        Manager = go.AddComponent<ArtifactManager>();
        Manager.lootBox = loot;
        Manager.Owned = owned;
        lootObj.SetActive(true);
        go.SetActive(true);
        H.RunFrame();
    }

    public TestHarness H { get; }
    public ArtifactManager Manager { get; }

    /// <summary>Adds an enemy with the given health and hands the live list to the manager.</summary>
    public DummyUnit Enemy(int health, int max)
    {
        var go = new GameObject("Enemy") { Tag = "Enemy" };
        var unit = go.AddComponent<DummyUnit>();
        unit.maxHealth = max;
        H.RunFrame();
        unit.currentHealth = health;
        var list = new List<Transform>(Manager.enemies) { go.Transform };
        Manager.SetListEnemy(list);
        return unit;
    }

    public static Dictionary<string, List<string>> Cards(params string[] names) => new() { ["Card"] = names.ToList() };

    public void Dispose() => H.Dispose();
}
