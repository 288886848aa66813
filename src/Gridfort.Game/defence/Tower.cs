using System.Collections;
using System.Numerics;
using Gridfort.Engine.Timing;
using Gridfort.Engine;
using Gridfort.Engine.Animation;

namespace Gridfort;

/// <summary>The tower on a tile: its damage, charge and projectile. All towers fire through <see cref="TowerShootSystem"/>.</summary>
public sealed class Tower : Behaviour
{
    public float chargeDuration = 0.6f;
    public float remainingChargeTime;
    public int damage = 10;
    public float critRate = 10f;
    public float critDamage = 50f;
    public Animator? animator;
    public GameObject? projectilePrefab;
    public GameObject? BaseprojectilePrefab;
    public GameObject? ShootParticle;

    /// <summary>Plays the tower's "Merge" state (a tile made by a merge).</summary>
    public void PlayMerge()
    {
        if (animator != null && animator.HasState("Merge")) animator.Play("Merge");
    }

    protected override void Start() => StartRoutine(ClaimSoundSlot());

    /// <summary>0.2 s after it appears a tower takes a free sound slot, if one is left (at most two towers sound).</summary>
    IEnumerator ClaimSoundSlot()
    {
        yield return new WaitForSeconds(0.2f);
        var slots = AudioManager.Instance?.TowerHasSounds;
        if (slots == null) yield break;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null) continue;
            slots[i] = GameObject;
            yield break;
        }
    }

    /// <summary>The damage of one shot at wave <paramref name="wave"/>: from wave 11 on it grows with the wave.</summary>
    public static int ShotDamage(int damage, int wave) => wave <= 10 ? damage : (int)Math.Min((long)wave * damage / 2, int.MaxValue);

    public void Fire(Vector2 dir)
    {
        var audio = AudioManager.Instance;
        if (audio != null && Array.IndexOf(audio.TowerHasSounds, GameObject) >= 0) audio.PlayTowerFireSFX();
        var pool = ObjectPooling.Instance;
        if (pool == null) return;
        var pos = Transform.Position;
        float angle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        if (ShootParticle != null)
        {
            var muzzle = pool.InstantiatePooledObject(ShootParticle, pos, Transform.Rotation);
            muzzle.Transform.Rotation = Mathf.RotationZ(angle);
            pool.Release(muzzle, 0.5f);
        }
        var prefab = projectilePrefab != null ? projectilePrefab : BaseprojectilePrefab;
        projectilePrefab = BaseprojectilePrefab;
        if (prefab == null) return;
        var shot = pool.InstantiatePooledObject(prefab, pos, Transform.Rotation);
        int wave = GameManager.Instance?.waveSpawner?.currentWaveNumber ?? 0;
        var projectile = shot.GetComponent<Projectile>();
        if (projectile == null) return;
        int amount = ShotDamage(damage, wave);
        // A bullet back from the pool still holds the record of its last shot; nobody else has it, so fill it again.
        var record = projectile.incomingDamage;
        if (record is { ownedByShot: true })
        {
            record.amount = amount;
            record.critRate = critRate;
            record.critDamage = critDamage; // the bullet's collider is set again by Init
        }
        else record = new IncomingDamage(amount, critRate, critDamage) { ownedByShot = true, source = MatchRecord.Towers };
        projectile.Init(record, 20f, dir, MovePattern.Straight, null);
    }

    public TowerData GetShootData() => new()
    {
        position = Transform.Position.ToVector2(),
        chargeDuration = chargeDuration,
    };
}
