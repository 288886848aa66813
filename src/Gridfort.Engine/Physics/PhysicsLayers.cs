namespace Gridfort.Engine.Physics;

/// <summary>
/// One host's 32 object layers: their names and which pairs of layers collide (<see cref="PhysicsSettings.Layers"/>).
/// "Default" = 0, "TransparentFX" = 1, "Ignore Raycast" = 2, "Water" = 4 and "UI" = 5 are built in; the game names
/// the others. A new table has the built-in names only and every layer colliding with every other.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    readonly string[] _names = new string[Count];
    readonly uint[] _collides = new uint[Count];

    public PhysicsLayers() => ResetToDefaults();

    /// <summary>Changes when the collision matrix changes, so live colliders refresh their filters.</summary>
    internal int Version { get; private set; }

    /// <summary>Name of a layer, or "" when it has none.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>Index of the named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>Names a game layer (3 or 6..31). Built-in layers keep their names.</summary>
    public void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        if (IsBuiltIn(layer)) throw new ArgumentException($"layer {layer} is the built-in layer \"{_names[layer]}\"", nameof(layer));
        name ??= "";
        if (name.Length > 0)
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != layer) throw new ArgumentException($"\"{name}\" already names layer {existing}", nameof(name));
        }
        _names[layer] = name;
    }

    public static bool IsBuiltIn(int layer) => layer is Default or TransparentFX or IgnoreRaycast or Water or UI;

    /// <summary>Whether colliders on the two layers meet (touch, trigger).</summary>
    public bool Collide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, as a mask.</summary>
    public int CollisionMask(int layer) => unchecked((int)_collides[layer & 31]);

    public void IgnoreCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Count) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if ((uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(b), "layers are 0..31");
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        Changed();
    }

    /// <summary>Back to the built-in names only, every layer colliding with every other.</summary>
    public void ResetToDefaults()
    {
        Array.Fill(_names, "");
        _names[Default] = "Default";
        _names[TransparentFX] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
        Array.Fill(_collides, uint.MaxValue);
        Changed();
    }

    void Changed() => Version++;
}
