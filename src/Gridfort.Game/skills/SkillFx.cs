using System.Numerics;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>Short-lived skill visuals: from the object pool when the match has one, else made and destroyed.</summary>
public static class SkillFx
{
    /// <summary>Places a copy of <paramref name="template"/> at <paramref name="at"/> (its own rotation) for <paramref name="seconds"/>.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 at, float seconds) =>
        Spawn(template, at, template != null ? template.Transform.Rotation : Quaternion.Identity, seconds);

    public static GameObject? Spawn(GameObject? template, Vector3 at, Quaternion rotation, float seconds)
    {
        if (template == null) return null;
        var pool = ObjectPooling.Instance;
        if (pool != null)
        {
            var go = pool.InstantiatePooledObject(template, at, rotation);
            pool.Release(go, seconds);
            return go;
        }
        var made = EngineObject.Instantiate(template, at, rotation);
        EngineObject.Destroy(made, seconds);
        return made;
    }
}
