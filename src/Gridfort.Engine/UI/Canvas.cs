using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// The root of a screen UI: laid out at <see cref="ReferenceResolution"/> (1080×1920) and scaled to the screen, drawn
/// after the world in <see cref="SortOrder"/> (higher on top). Its world transform maps canvas units to screen pixels,
/// so UI world positions are screen pixels. A canvas under another canvas is a plain element of that one.
/// </summary>
public sealed class Canvas : Behaviour, IUiDrawSource
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortOrder;

    internal readonly List<Graphic> _drawOrder = new();
    internal readonly List<Selectable> _selectables = new();
    internal readonly List<FocusScope> _scopes = new();
    internal int _layoutFrame = -1;
    float _scale = 1f;
    bool _registered;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => _scale;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Not inside another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    int IUiDrawSource.UiSortOrder => SortOrder;
    int IUiDrawSource.UiSequence => InstanceId;

    /// <summary>The canvas scale for a screen size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(match)));
    }

    /// <summary>A screen point in canvas units (origin bottom-left of the canvas).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / _scale;

    internal void SetScale(float scale) => _scale = scale;

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        var host = Host;
        RenderSystem.Get(host).AddUiSource(this);
        UISystem.Get(host).AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        var host = Host;
        RenderSystem.Get(host).RemoveUiSource(this);
        UISystem.Get(host).RemoveCanvas(this);
        _drawOrder.Clear();
    }

    void IUiDrawSource.EmitUi(DrawList ui, RenderSystem system, int rank)
    {
        if (_layoutFrame < 0) return;
        var context = new UiDrawContext(rank, system.TextMeasurer, _scale);
        foreach (var g in _drawOrder)
        {
            if (g.IsDestroyed || !g.IsActiveAndEnabled || g._layoutFrame != _layoutFrame) continue;
            try { g.Populate(ui, context); }
            catch (Exception e) { Log.Error($"Drawing '{g.Name}' failed: {e.Message}"); }
        }
    }
}
