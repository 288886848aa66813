using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. While enabled on an active object a renderer is asked, once per frame in the
/// render phase, to append its commands to the world <see cref="DrawList"/>; commands sort by sorting layer, then
/// <see cref="SortingOrder"/>, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>One of the host's <see cref="SortingLayers.Names"/>.</summary>
    public string SortingLayerName = SortingLayers.Default;

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder;

    [Configured] bool _enabled = true;
    [Configured] internal Color _flashColor = Color.White;
    [Configured] internal float _flashAmount;
    MaterialProperties? _material;
    internal int _slot = -1;
    // Listed but switched off in the hierarchy: the render system keeps its slot, so a pooled effect that comes and
    // goes every few frames does not reorder the thousands of renderers after it each time.
    internal bool _hidden;
    int _rankVersion = -1;
    // The sorting layers of the host that draws this renderer, noted when it joins that host's render system.
    SortingLayers? _sortingLayers, _rankLayers;
    string? _rankName;
    int _rank;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>This renderer's own shader values ("_FlashColor", "_FlashAmount", ...).</summary>
    public MaterialProperties Material => _material ??= new MaterialProperties(this);

    public void SetFloat(string name, float value) => Material.SetFloat(name, value);
    public float GetFloat(string name) => Material.GetFloat(name);
    public void SetColor(string name, Color value) => Material.SetColor(name, value);
    public Color GetColor(string name) => Material.GetColor(name);

    /// <summary>Flash tint the texels are pulled towards by <see cref="FlashAmount"/>.</summary>
    public Color FlashColor { get => _flashColor; set => _flashColor = value; }

    public float FlashAmount { get => _flashAmount; set => _flashAmount = Mathf.Clamp01(float.IsFinite(value) ? value : 0f); }

    /// <summary>Registered (active in the hierarchy) and enabled.</summary>
    public bool IsVisible => _enabled && _slot >= 0 && !_hidden;

    /// <summary>The rank of <see cref="SortingLayerName"/> in the host's <see cref="SortingLayers"/>.</summary>
    public int SortingLayerRank
    {
        get
        {
            var layers = _sortingLayers ?? Host.Settings.SortingLayers;
            if (_rankVersion != layers.Version || !ReferenceEquals(_rankName, SortingLayerName) || !ReferenceEquals(_rankLayers, layers))
            {
                _rankLayers = layers;
                _rankName = SortingLayerName;
                _rankVersion = layers.Version;
                _rank = layers.RankOf(SortingLayerName);
            }
            return _rank;
        }
    }

    /// <summary>Appends this frame's commands; stamp each with <see cref="Stamp"/>.</summary>
    protected internal abstract void Emit(DrawList list, RenderSystem system);

    /// <summary>Sets a command's sort fields from this renderer.</summary>
    protected void Stamp(ref DrawCommand command)
    {
        command.Layer = SortingLayerRank;
        command.Order = SortingOrder;
        command.Sequence = InstanceId;
    }

    /// <summary>Sets a command's sort fields and this renderer's flash.</summary>
    protected void StampWithFlash(ref DrawCommand command)
    {
        Stamp(ref command);
        command.FlashColor = _flashColor;
        command.FlashAmount = _flashAmount;
    }

    /// <summary>The object's world matrix reduced to the xy plane.</summary>
    protected Matrix3x2 WorldMatrix2D => To2D(Transform.LocalToWorld);

    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var rs = RenderSystem.Get(Host);
        if (active)
        {
            _sortingLayers = rs.Host.Settings.SortingLayers;
            rs.AddRenderer(this);
        }
        else rs.HideRenderer(this);
    }

    protected internal override void OnComponentDestroyed() => RenderSystem.Get(Host).RemoveRenderer(this);
}
