using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>One skill as configured: its texts and icon, top level, and the starting numbers of its skill object.</summary>
public sealed class SkillDefinition
{
    [JsonProperty("skill", Required = Required.Always)] public Skill Skill;
    [JsonProperty("type")] public SkillType Type;
    [JsonProperty("name", Required = Required.Always)] public string Name = "";

    /// <summary>For an unlearned skill, for an improvement, and for the pick that reaches the top level.</summary>
    [JsonProperty("descriptions", Required = Required.Always)] public string[] Descriptions = Array.Empty<string>();

    /// <summary>Which icon recipe draws its card and button icon (see SkillArt.IconNames).</summary>
    [JsonProperty("icon", Required = Required.Always)] public string Icon = "";
    [JsonProperty("maxLevel")] public int MaxLevel = 5;
    [JsonProperty("radius")] public float Radius = 1f;
    [JsonProperty("damage")] public int Damage;
    [JsonProperty("damageMultiple")] public int DamageMultiple = 1;
    [JsonProperty("coolDown")] public float CoolDown;
    [JsonProperty("damageInterval")] public float DamageInterval;
    [JsonProperty("cooldownStep")] public float CooldownStep = 0.2f;
    [JsonProperty("duration")] public float Duration;
    [JsonProperty("freezeDuration")] public float FreezeDuration;
    [JsonProperty("maxTarget")] public int MaxTarget;
    [JsonProperty("speed")] public float Speed;
    [JsonProperty("lifeTime")] public float LifeTime;

    /// <summary>The electric crystal: jagged strands per beam and the length of their segments.</summary>
    [JsonProperty("lightnings")] public int Lightnings = 2;
    [JsonProperty("segmentLength")] public float SegmentLength = 0.2f;

    /// <summary>The nova's ring: segments, largest radius (0: the skill's radius) and width at its start.</summary>
    [JsonProperty("pointsCount")] public int PointsCount = 48;
    [JsonProperty("maxRadius")] public float MaxRadius;
    [JsonProperty("startWidth")] public float StartWidth = 0.3f;

    /// <summary>How many electric orbs circle the board.</summary>
    [JsonProperty("orbs")] public int Orbs = 3;

    /// <summary>The bullet a bullet skill loads, below and at the top level.</summary>
    [JsonProperty("bullet")] public SkillBulletDefinition? Bullet;
    [JsonProperty("maxBullet")] public SkillBulletDefinition? MaxBullet;
}
