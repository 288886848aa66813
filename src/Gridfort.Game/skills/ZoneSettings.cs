namespace Gridfort;

/// <summary>
/// The numbers a bullet skill last wrote into its zone template. Copies of a template share this one object, so a
/// zone taken back from the pool starts with today's numbers rather than those it was first made with.
/// </summary>
public sealed class ZoneSettings
{
    public float radius = 1f;
    public float CoolDown;
    public float Duration;
    public float DamageInterval = 1f;
    public int Damage;
    public int Damagemultiple = 1;
    public float freezeDuration;
}
