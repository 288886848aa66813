using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// The render phase of a host: builds the sorted world and UI draw lists from every visible renderer and canvas, then
/// hands them to <see cref="Backend"/> (a <see cref="NullRenderBackend"/> until the window backend installs itself).
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    readonly GameHost _host;
    // Kept in draw order (layer rank, order, creation), so the commands come out sorted and the list needs no sort.
    // Removal leaves a hole and additions go to the end; both are settled at the start of the next build.
    // _keys holds each ordered renderer's sort key as its commands last carried it: the build compares them with what
    // the renderer stamps, so a changed sorting field is noticed without reading every renderer twice a frame.
    Renderer?[] _renderers = new Renderer?[256];
    RenderKey[] _keys = new RenderKey[256];
    int _rendererSlots, _rendererCount;
    // Slots below this were in order after the last build; the ones above were added since.
    int _orderedSlots;
    // The lowest slot emptied or re-keyed since the last ordering: the slots below it are left as they are.
    int _firstChanged = int.MaxValue;
    bool _orderStale; // a renderer came, left or changed its key since the last ordering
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

    /// <summary>Renderers listed for drawing, hidden ones (whose object is inactive) included.</summary>
    public int RendererCount => _rendererCount;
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
        OrderRenderers();
        for (int i = 0; i < _rendererSlots; i++)
        {
            var r = _renderers[i];
            if (r is null || r._hidden || !r.Enabled) continue;
            int before = World.Count;
            try { r.Emit(World, this); }
            catch (Exception e)
            {
                World.Truncate(before); // a half-written command would draw garbage
                ReportOnce(r, e);
                continue;
            }
            if (World.Count == before) continue;
            ref readonly var c = ref World[before];
            var stamped = new RenderKey(c.Layer, c.Order, c.Sequence);
            if (stamped != _keys[i])
            {
                // Its sorting fields changed: the list sorts this frame's commands, the next build moves the renderer.
                _keys[i] = stamped;
                _orderStale = true;
                if (i < _firstChanged) _firstChanged = i;
            }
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
        r._hidden = false;
        if (r._slot >= 0) return; // kept in its place while it was hidden
        if (_rendererSlots == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        r._slot = _rendererSlots;
        _renderers[_rendererSlots++] = r;
        _rendererCount++;
        _orderStale = true;
    }

    /// <summary>The renderer's object went inactive: it draws nothing, but keeps its slot for when it comes back.</summary>
    internal void HideRenderer(Renderer r)
    {
        int slot = r._slot;
        if (slot < 0 || slot >= _rendererSlots || !ReferenceEquals(_renderers[slot], r)) return; // not ours
        r._hidden = true;
    }

    internal void RemoveRenderer(Renderer r)
    {
        r._hidden = false;
        int slot = r._slot;
        if (slot < 0 || slot >= _rendererSlots || !ReferenceEquals(_renderers[slot], r)) return; // not ours
        _renderers[slot] = null;
        r._slot = -1;
        if (slot < _firstChanged) _firstChanged = slot;
        _rendererCount--;
        _orderStale = true;
    }

    readonly record struct RenderKey(int Layer, int Order, int Id) : IComparable<RenderKey>
    {
        public int CompareTo(RenderKey o)
        {
            if (Layer != o.Layer) return Layer < o.Layer ? -1 : 1;
            if (Order != o.Order) return Order < o.Order ? -1 : 1;
            return Id.CompareTo(o.Id);
        }
    }

    /// <summary>
    /// Closes the holes and puts the renderers in draw order. Renderers added since the last build have their keys read
    /// here; the others keep the keys their commands carried, which the build checks.
    /// </summary>
    void OrderRenderers()
    {
        if (_keys.Length < _renderers.Length) Array.Resize(ref _keys, _renderers.Length);
        if (!_orderStale) return;
        // Everything below the first hole, re-keyed renderer or newcomer is in order and stays where it is.
        int from = Math.Min(Math.Min(_firstChanged, _orderedSlots), _rendererSlots);
        int w = from, descents = 0;
        int moved = int.MaxValue; // the first slot whose renderer changes; the ones before keep their slots
        for (int i = from; i < _rendererSlots; i++)
        {
            var r = _renderers[i];
            if (r is null) continue;
            var key = i < _orderedSlots ? _keys[i] : new RenderKey(r.SortingLayerRank, r.SortingOrder, r.InstanceId);
            if (w > 0 && key.CompareTo(_keys[w - 1]) < 0) descents++;
            if (w != i)
            {
                _renderers[w] = r; // a checked reference store: skipped while nothing was removed
                moved = Math.Min(moved, w);
            }
            _keys[w] = key;
            w++;
        }
        if (w < _rendererSlots) Array.Clear(_renderers, w, _rendererSlots - w);
        _rendererSlots = _orderedSlots = w;
        if (descents > 0)
        {
            int sortedFrom = InsertionSort(from, w);
            if (sortedFrom < 0)
            {
                Array.Sort(_keys, _renderers, 0, w);
                sortedFrom = 0;
            }
            moved = Math.Min(moved, sortedFrom);
        }
        // Telling each moved renderer its slot touches every one of them: start where the order changed.
        for (int i = moved; i < w; i++) _renderers[i]!._slot = i;
        _orderStale = false;
        _firstChanged = int.MaxValue;
    }

    /// <summary>
    /// Sorts a nearly sorted range whose slots below <paramref name="from"/> are in order already, in place, and returns
    /// the first slot it changed; gives up (leaving a valid permutation) when the range turns out not to be nearly
    /// sorted, and returns -1.
    /// </summary>
    int InsertionSort(int from, int n)
    {
        long budget = 8L * n + 64;
        int first = n;
        for (int i = Math.Max(from, 1); i < n; i++)
        {
            var key = _keys[i];
            if (key.CompareTo(_keys[i - 1]) >= 0) continue;
            var r = _renderers[i];
            int j = i - 1;
            while (j >= 0 && _keys[j].CompareTo(key) > 0)
            {
                _keys[j + 1] = _keys[j];
                _renderers[j + 1] = _renderers[j];
                j--;
                if (--budget < 0)
                {
                    _keys[j + 1] = key;
                    _renderers[j + 1] = r;
                    return -1;
                }
            }
            _keys[j + 1] = key;
            _renderers[j + 1] = r;
            first = Math.Min(first, j + 1);
        }
        return first;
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
