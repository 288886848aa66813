using Gridfort.Engine.Platform;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Tests.Shop;

/// <summary>
/// The game on a fresh headless host whose profile lives in its own temporary directory, started at the given
/// scene; the shop's rows are built and its screen is open. The shop's vibration is recorded and its clock held.
/// </summary>
sealed class ShopRig : IDisposable
{
    readonly bool _ownsDir;

    public ShopRig(int scene = StartScene.Index, GameData? saved = null, TempDir? dir = null, bool open = true,
        Action<ShopManager>? configure = null)
    {
        _ownsDir = dir is null;
        Dir = dir ?? new TempDir();
        if (saved is not null) new FileDataHandler(Dir.Path, DataPersistenceManager.DefaultFileName).Save(saved);
        H = new TestHarness();
        SaveManagers.UseDataDirectory(H.Host, Dir.Path);
        GameScenes.Register(H.Scenes);
        H.StartScene(scene);
        H.RunFrame();
        Shop.Vibration = Vibrations;
        Shop.Now = () => Clock;
        Shop.Refused += (_, reason) => Refusals.Add(reason);
        Shop.UpgradesApplied += () => Passes++;
        configure?.Invoke(Shop);
        H.RunSeconds(0.3f); // start-up settles: the achievements adopt the profile's progress after 0.2 s
        if (open) ShopPanels.Open(H.Host);
        H.RunFrame();
    }

    public TempDir Dir { get; }
    public TestHarness H { get; }
    public RecordingVibration Vibrations { get; } = new();
    public List<string> Refusals { get; } = new();

    /// <summary>How many upgrade passes have run on this host.</summary>
    public int Passes { get; private set; }
    public DateTime Clock { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public ShopManager Shop => ShopManager.Of(H.Host)!;
    public SaveLoadManager Profile => SaveLoadManager.Of(H.Host)!;
    public ConfirmPanel Confirmation => Shop.ConfirmPanel!.GetComponentInChildren<ConfirmPanel>(includeInactive: true)!;

    public ShopItem Item(ItemName kind) => Shop.shopItems.First(i => i.itemName == kind);
    public ShopItemUI Row(ItemName kind) => Shop.RowOf(kind)!;

    /// <summary>Sets the balance (saved like any change of gold).</summary>
    public void SetGold(int gold) => Profile.AddGold(gold - Profile.gold);

    /// <summary>Presses the row's buy button; true when that opened the confirmation.</summary>
    public bool PressBuy(ItemName kind)
    {
        Row(kind).BuyBtn!.Press();
        H.RunFrame();
        return Confirmation.IsOpen;
    }

    public void PressConfirm()
    {
        Confirmation.BuyBtn!.Press();
        H.RunFrame();
    }

    /// <summary>The figure the open confirmation names ("... for N gold?").</summary>
    public int NamedPrice()
    {
        var text = Confirmation.Description!.Text;
        int end = text.LastIndexOf(" gold?", StringComparison.Ordinal);
        int start = text.LastIndexOf(" for ", end, StringComparison.Ordinal) + 5;
        return int.Parse(text[start..end]);
    }

    public GameData? OnDisk() => new FileDataHandler(Dir.Path, DataPersistenceManager.DefaultFileName).Load();

    public void Dispose()
    {
        H.Dispose();
        if (_ownsDir) Dir.Dispose();
    }
}

sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
