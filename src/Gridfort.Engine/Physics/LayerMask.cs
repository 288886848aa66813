using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n); converts to and from <see cref="int"/>.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    static PhysicsLayers Layers => GameHost.Current.Settings.Physics.Layers;

    /// <summary>Index of the named layer in the current host, or -1.</summary>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>
    /// The mask of the named layers of the current host. A name no layer has is an error, not an empty bit: a mask asked for before the
    /// game has named its layers would otherwise quietly match nothing for as long as it is kept.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var layers = Layers;
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"no layer is named \"{name}\" (yet): name the layers before asking for a mask", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
