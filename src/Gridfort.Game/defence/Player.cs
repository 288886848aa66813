using System.Numerics;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// The wall around the board: its health, the match score, the fires when it is badly hurt, and the health event
/// the health bar and the blood overlay follow.
/// </summary>
public sealed class Player : UnitBase
{
    /// <summary>Raised after every change of health: (current, max).</summary>
    public event Action<int, int>? OnPlayerHealthChanged;

    [NotConfigured] public int score;
    public FlasherGridfort? flasher;
    public GameObject? FireParticles;
    public GameObject? FireEmblem;
    [NotConfigured] public List<GameObject> FireList = new();
    [NotConfigured] public bool IsOnFire;
    [NotConfigured] public PlayerSpritesHandler? spritesHandler;

    MatchContext? _match;
    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        base.Awake();
        spritesHandler = GetComponent<PlayerSpritesHandler>();
    }

    public override void TakeDamage(IncomingDamage incomingDamage)
    {
        int d = incomingDamage.ProcessDamage();
        flasher?.FlashParent(Color.White, 1f);
        currentHealth -= d;
        SpawnFireOnTower();
        if (currentHealth <= 0)
        {
            currentHealth = 0;
            OnPlayerHealthChanged?.Invoke(0, maxHealth);
            Match.Director.Value?.ChangeState(GameState.Lose);
            return;
        }
        Match.CameraRig.Value?.ShakeCamera(1.5f, 0.2f);
        OnPlayerHealthChanged?.Invoke(currentHealth, maxHealth);
        Match.Audio.Value?.PlayPlayerTakeDamageSFX();
    }

    public void Heal(int amount)
    {
        currentHealth = (int)Math.Min((long)currentHealth + amount, maxHealth);
        OnPlayerHealthChanged?.Invoke(currentHealth, maxHealth);
    }

    public void AddScore(int value)
    {
        // The match's score is the one the wall fell with: enemies that burn out afterwards change neither it nor the
        // high score the defeat panel shows beside it. A revive opens the count again.
        if (Match.Director.Value is { } director && director.GetGameState() == GameState.Lose) return;
        score += value;
        Match.Director.Value?.CheckForExp(value);
    }

    public int GetCurrentHealth() => currentHealth;

    public bool IsHealthLower() => currentHealth < maxHealth;

    public void SpawnFireOnTower()
    {
        if (currentHealth > maxHealth / 2 || IsOnFire) return;
        IsOnFire = true;
        if (FireEmblem != null) FireEmblem.SetActive(true);
        var markers = Match.Director.Value?.RepairLocations;
        if (markers == null || FireParticles == null) return;
        float wallZ = Transform.Position.Z;
        int count = Math.Min(FireMarkerCount, markers.Count);
        for (int i = 0; i < count; i++)
        {
            var marker = markers[i];
            if (marker == null) continue;
            var fire = Instantiate(FireParticles, marker.Transform);
            fire.Transform.LocalRotation = Quaternion.Identity;
            fire.Transform.LocalPosition = FireOffset(marker.Transform.LocalPosition, wallZ);
            FireList.Add(fire);
        }
    }

    /// <summary>How many of the first markers carry fires.</summary>
    public int FireMarkerCount = 8;

    /// <summary>Where a fire sits on its marker, by the side of the wall the marker is on.</summary>
    public static Vector3 FireOffset(Vector3 markerLocal, float wallZ)
    {
        if (markerLocal.Y < -1.5f) return new Vector3(0, GameRandom.Range(-0.7f, -0.5f), wallZ);
        if (markerLocal.Y > 2f) return new Vector3(0, GameRandom.Range(0f, 0.5f), wallZ);
        return new Vector3(markerLocal.X < 0 ? -0.15f : 0.3f, 0, 0);
    }

    public void ClearFire()
    {
        if (FireEmblem != null) FireEmblem.SetActive(false);
        if (FireList.Count == 0) return;
        foreach (var fire in FireList)
            if (fire != null) Destroy(fire);
        FireList.Clear();
        IsOnFire = false;
    }

    /// <summary>A fallen wall is handled inside <see cref="TakeDamage"/>.</summary>
    public override void Die() { }
}
