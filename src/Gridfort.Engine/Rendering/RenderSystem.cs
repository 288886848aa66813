using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// The render phase of a host: builds the sorted world and UI draw lists from every visible renderer and canvas, then
/// hands them to <see cref="Backend"/> (a <see cref="NullRenderBackend"/> until the window backend installs itself).
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    readonly GameHost _host;
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<IUiDrawSource> _uiSources = new();
    readonly HashSet<int> _failed = new();
    IRenderBackend _backend = new NullRenderBackend();
    ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    RenderSystem(GameHost host) => _host = host;

    // Looked up first, created apart: a lambda capturing the host allocates wherever it is declared.
    public static RenderSystem Get(GameHost host) => host.GetSystem<RenderSystem>() ?? Create(host);

    static RenderSystem Create(GameHost host) => host.GetOrAddSystem(() => new RenderSystem(host));

    public FramePhase Phase => FramePhase.Render;
    public int Order => 0;

    public GameHost Host => _host;

    public IRenderBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullRenderBackend();
    }

    /// <summary>Metrics for text layout; the window backend replaces the approximate default with its font's.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>Clear colour when no camera is active.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>This frame's world commands (world units), sorted; valid until the next render phase.</summary>
    public DrawList World { get; } = new();

    /// <summary>This frame's UI commands (screen pixels, origin bottom-left), in draw order.</summary>
    public DrawList Ui { get; } = new();

    public int RendererCount => _renderers.Count;
    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (!c.IsUsable) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    public void Run(GameHost host)
    {
        BuildLists();
        var camera = MainCamera;
        _backend.Render(camera, World, Ui, camera is not null ? camera.BackgroundColor : ClearColor);
    }

    /// <summary>Builds both lists without rendering them.</summary>
    public void BuildLists()
    {
        World.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled) continue;
            try { r.Emit(World, this); }
            catch (Exception e) { ReportOnce(r, e); }
        }
        World.Sort();

        Ui.Clear();
        if (_uiSources.Count > 1) _uiSources.Sort(static (a, b) =>
            a.UiSortOrder != b.UiSortOrder ? a.UiSortOrder.CompareTo(b.UiSortOrder) : a.UiSequence.CompareTo(b.UiSequence));
        for (int i = 0; i < _uiSources.Count; i++)
        {
            var s = _uiSources[i];
            try { s.EmitUi(Ui, this, i); }
            catch (Exception e) { ReportOnce(s as EngineObject, e); }
        }
        Ui.Sort();
    }

    void ReportOnce(EngineObject? who, Exception e)
    {
        if (who is null || _failed.Add(who.InstanceId)) Log.Error($"Drawing '{who?.Name}' failed: {e}");
    }

    internal void AddRenderer(Renderer r)
    {
        if (r._slot >= 0) return;
        r._slot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int slot = r._slot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved._slot = slot;
        }
        _renderers.RemoveAt(last);
        r._slot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddUiSource(IUiDrawSource s)
    {
        if (!_uiSources.Contains(s)) _uiSources.Add(s);
    }

    internal void RemoveUiSource(IUiDrawSource s) => _uiSources.Remove(s);
}
