namespace Gridfort.Engine.Physics;

/// <summary>
/// The 32 object layers: their names and which pairs of layers collide. Project-wide settings, like the layer
/// field on <see cref="GameObject"/> they describe. "Default" = 0, "TransparentFX" = 1, "Ignore Raycast" = 2,
/// "Water" = 4 and "UI" = 5 are built in; the game names the others.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    static readonly string[] s_names = new string[Count];
    static readonly uint[] s_collides = new uint[Count];

    static PhysicsLayers() => ResetToDefaults();

    /// <summary>Bumped when the collision matrix changes, so live colliders refresh their filters.</summary>
    internal static int Version { get; private set; }

    /// <summary>Name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>Names a game layer (3 or 6..31). Built-in layers keep their names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        if (IsBuiltIn(layer)) throw new ArgumentException($"layer {layer} is the built-in layer \"{s_names[layer]}\"", nameof(layer));
        name ??= "";
        if (name.Length > 0)
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != layer) throw new ArgumentException($"\"{name}\" already names layer {existing}", nameof(name));
        }
        s_names[layer] = name;
    }

    public static bool IsBuiltIn(int layer) => layer is Default or TransparentFX or IgnoreRaycast or Water or UI;

    /// <summary>Whether colliders on the two layers meet (touch, trigger).</summary>
    public static bool Collide(int a, int b) => (s_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, as a mask.</summary>
    public static int CollisionMask(int layer) => unchecked((int)s_collides[layer & 31]);

    public static void IgnoreCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Count) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if ((uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(b), "layers are 0..31");
        if (ignore)
        {
            s_collides[a] &= ~(1u << b);
            s_collides[b] &= ~(1u << a);
        }
        else
        {
            s_collides[a] |= 1u << b;
            s_collides[b] |= 1u << a;
        }
        Version++;
    }

    /// <summary>Built-in names only, every layer colliding with every other (tests and tools start from here).</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(s_names, "");
        s_names[Default] = "Default";
        s_names[TransparentFX] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[Water] = "Water";
        s_names[UI] = "UI";
        Array.Fill(s_collides, uint.MaxValue);
        Version++;
    }
}
