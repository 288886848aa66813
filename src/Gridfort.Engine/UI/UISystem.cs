using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// The UI pass of a host, after animators: lays out every root canvas (rects, layout groups, fitters, selectables,
/// canvas groups, clipping). This frame's touches were routed before Update (by <see cref="UIPointerSystem"/>) to the
/// topmost raycast targets of the last layout, the one the player saw. Touches stay visible to the game;
/// <see cref="IsTouchOwnedByUI"/> tells whether one belongs to the UI.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    readonly GameHost _host;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _byOrder = new();
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly HashSet<int> _seen = new();
    readonly List<int> _stale = new();
    readonly HashSet<int> _owned = new();
    bool _orderDirty = true;

    struct State
    {
        public float Alpha;
        public bool Interactable, Blocks, HasClip;
        public Vector4 Clip;
        public Canvas Canvas;
        public ScrollRect? Scroll;
    }

    UISystem(GameHost host) => _host = host;

    // Looked up first, created apart: a lambda capturing the host allocates wherever it is declared.
    public static UISystem Get(GameHost host) => host.GetSystem<UISystem>() ?? Create(host);

    static UISystem Create(GameHost host)
    {
        var ui = host.GetOrAddSystem(() => new UISystem(host));
        host.GetOrAddSystem(() => new UIPointerSystem(ui));
        var focus = host.GetOrAddSystem(() => new FocusSystem(host, ui));
        RenderSystem.Get(host).AddUiSource(focus);
        return ui;
    }

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 50;

    /// <summary>Screen pixels a finger must move before a drag begins (and a click is off).</summary>
    public float DragThreshold { get; set; } = 10f;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Run(GameHost host) => LayoutNow();

    /// <summary>Routes this frame's touches to the UI; the host does it once a frame before Update.</summary>
    internal void RoutePointers()
    {
        ProcessPointers(_host.Input.Touches);
        RouteScroll();
    }

    /// <summary>The wheel goes to the nearest scroll handler under the pointer, as a touch would go to its target.</summary>
    void RouteScroll()
    {
        float notches = _host.Input.ScrollDelta;
        if (notches == 0f) return;
        var at = _host.Input.ScrollPosition;
        var hit = Raycast(at, out bool interactive);
        if (hit is null || !interactive) return;
        var data = new PointerEventData { FingerId = -1, Position = at, PressPosition = at, Hovered = hit.GameObject, ScrollDelta = notches };
        Execute<IScrollHandler>(hit.GameObject, data, static (h, e) => h.OnScroll(e));
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _orderDirty = true;
    }

    // ---- layout ---------------------------------------------------------------------------------------------

    /// <summary>Lays out every root canvas now (the frame does it after animators; call it to read rects at once).</summary>
    public void LayoutNow()
    {
        int frame = _host.Time.FrameCount;
        float dt = _host.Time.UnscaledDeltaTime;
        var measurer = RenderSystem.Get(_host).TextMeasurer;
        var screen = new Vector2(Math.Max(1, _host.Screen.Width), Math.Max(1, _host.Screen.Height));
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            try { LayoutCanvas(canvas, screen, frame, dt, measurer); }
            catch (Exception e) { Log.Error($"Laying out canvas '{canvas.Name}' failed: {e}"); }
        }
    }

    void LayoutCanvas(Canvas canvas, Vector2 screen, int frame, float dt, ITextMeasurer measurer)
    {
        // A frame may lay out twice (LayoutNow from game code): keep the draw list consistent with the last pass.
        if (canvas._layoutFrame == frame) frame = -frame - 1;
        float scale = Canvas.ComputeScale(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
        canvas.SetScale(scale);
        var t = canvas.Transform;
        var rt = canvas.RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var centre = new Vector3(screen * 0.5f, t.LocalPosition.Z);
        if (t.Parent is null)
        {
            if (t.LocalPosition != centre) t.LocalPosition = centre;
        }
        else if (t.Position != centre) t.Position = centre;
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalScale != s) t.LocalScale = s;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        rt.SetRootSize(screen / scale, frame);

        canvas._drawOrder.Clear();
        canvas._selectables.Clear();
        canvas._scopes.Clear();
        var state = new State { Alpha = 1f, Interactable = true, Blocks = true, Canvas = canvas };
        Visit(canvas.GameObject, rt.Rect, state, frame, dt, measurer, isRoot: true);
        canvas._layoutFrame = frame;
    }

    void Visit(GameObject go, Rect parentRect, State state, int frame, float dt, ITextMeasurer measurer, bool isRoot)
    {
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        // One pass over the object's components finds each kind the layout needs (the first live one, as a lookup
        // would): the whole tree is visited every frame, and a lookup per kind scanned the list six times a node.
        RectTransform? rt = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        RectMask? mask = null;
        ContentSizeFitter? fitter = null;
        Label? label = null;
        ScrollRect? scroll = null;
        FocusScope? scope = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case CanvasGroup g: group ??= g; break;
                case LayoutGroup l: layout ??= l; break;
                case RectMask m: mask ??= m; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case Label t: label ??= t; break;
                case ScrollRect sr: scroll ??= sr; break;
                case FocusScope fs: scope ??= fs; break;
            }
        }

        if (group is not null && group.Enabled)
        {
            if (group.IgnoreParentGroups) { state.Alpha = 1f; state.Interactable = true; state.Blocks = true; }
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.Blocks &= group.BlocksRaycasts;
        }

        Rect rect = parentRect;
        if (rt is not null)
        {
            if (!isRoot)
            {
                if (fitter is not null) ApplyFitter(fitter, layout, label, rt, parentRect, measurer);
                rt.Resolve(parentRect, frame);
            }
            rect = rt.Rect;
        }

        if (scope is not null && scope.Enabled)
        {
            scope._canvas = state.Canvas;
            scope._drawIndex = state.Canvas._drawOrder.Count;
            scope._layoutFrame = frame;
            state.Canvas._scopes.Add(scope);
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable sel && !sel.IsDestroyed)
            {
                sel._groupsAllow = state.Interactable;
                if (!sel.Enabled) continue;
                sel._canvas = state.Canvas;
                sel._drawIndex = state.Canvas._drawOrder.Count;
                sel._layoutFrame = frame;
                sel._alpha = state.Alpha;
                sel._scroll = state.Scroll;
                if (sel.TakesFocus) state.Canvas._selectables.Add(sel);
                try { sel.OnLayout(dt); }
                catch (Exception e) { Log.Error($"'{sel.Name}' failed in layout: {e.Message}"); }
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g.IsDestroyed) continue;
            g._groupAlpha = state.Alpha;
            g._groupInteractable = state.Interactable;
            g._groupBlocks = state.Blocks;
            g._hasClip = state.HasClip;
            g._clip = state.Clip;
            g._layoutFrame = frame;
            g._canvas = state.Canvas;
            if (!g.Enabled) continue;
            if (g is ShineEffect shine) shine.Advance(dt);
            state.Canvas._drawOrder.Add(g);
        }

        if (layout is not null && layout.Enabled)
        {
            try { layout.Arrange(rect, measurer); }
            catch (Exception e) { Log.Error($"Layout group on '{go.Name}' failed: {e.Message}"); }
        }

        if (rt is not null)
        {
            if (mask is not null && mask.Enabled)
            {
                var r = rt.ScreenRect.ToVector4();
                state.Clip = state.HasClip
                    ? new Vector4(MathF.Max(r.X, state.Clip.X), MathF.Max(r.Y, state.Clip.Y), MathF.Min(r.Z, state.Clip.Z), MathF.Min(r.W, state.Clip.W))
                    : r;
                state.HasClip = true;
            }
        }

        if (scroll is not null && scroll.Enabled) state.Scroll = scroll;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rect, state, frame, dt, measurer, isRoot: false);
    }

    static void ApplyFitter(ContentSizeFitter fitter, LayoutGroup? group, Label? label, RectTransform rt, Rect parentRect, ITextMeasurer measurer)
    {
        if (!fitter.Enabled) return;
        if (fitter.HorizontalFit == FitMode.Unconstrained && fitter.VerticalFit == FitMode.Unconstrained) return;
        Vector2 preferred;
        if (group is not null && group.Enabled) preferred = group.PreferredSize(measurer);
        else if (label is not null)
            preferred = new Vector2(label.PreferredWidth(measurer), label.PreferredHeight(measurer));
        else return;
        var span = (rt.AnchorMax - rt.AnchorMin) * parentRect.Size;
        if (fitter.HorizontalFit == FitMode.PreferredSize) rt.SizeDelta.X = preferred.X - span.X;
        if (fitter.VerticalFit == FitMode.PreferredSize) rt.SizeDelta.Y = preferred.Y - span.Y;
    }

    // ---- raycasts -------------------------------------------------------------------------------------------

    internal List<Canvas> CanvasesTopFirst()
    {
        if (_orderDirty || _byOrder.Count != _canvases.Count)
        {
            _byOrder.Clear();
            _byOrder.AddRange(_canvases);
            _orderDirty = false;
        }
        _byOrder.Sort(static (a, b) => a.SortOrder != b.SortOrder ? b.SortOrder.CompareTo(a.SortOrder) : b.InstanceId.CompareTo(a.InstanceId));
        return _byOrder;
    }

    /// <summary>The topmost raycast target at a screen point (as of the last layout), or null.</summary>
    public Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    /// <summary>The topmost raycast target; <paramref name="interactive"/> is false when a canvas group gates it.</summary>
    public Graphic? Raycast(Vector2 screen, out bool interactive)
    {
        interactive = false;
        foreach (var canvas in CanvasesTopFirst())
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || canvas._layoutFrame == -1) continue;
            var order = canvas._drawOrder;
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var g = order[i];
                if (!g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled || !g._groupBlocks || g._layoutFrame != canvas._layoutFrame) continue;
                if (!g.HitTest(screen)) continue;
                interactive = g._groupInteractable;
                return g;
            }
        }
        return null;
    }

    /// <summary>Whether the finger with this id is over a raycast target now.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        foreach (var t in _host.Input.Touches)
            if (t.FingerId == fingerId) return Raycast(t.Position) is not null;
        return false;
    }

    /// <summary>Whether the finger with this id went down over UI (for the whole press).</summary>
    public bool IsPressOverUI(int fingerId)
    {
        if (_pointers.TryGetValue(fingerId, out var data)) return data.PressedOverUi;
        foreach (var t in _host.Input.Touches)
            if (t.FingerId == fingerId && t.Phase == TouchPhase.Began) return Raycast(t.Position) is not null;
        return false;
    }

    // ---- pointer routing ------------------------------------------------------------------------------------

    /// <summary>
    /// Whether this finger's touch belongs to the UI: its press began on a raycast target. It stays so for every phase of
    /// that press, the release included; the board and other world input should leave such a touch alone.
    /// </summary>
    public bool IsTouchOwnedByUI(int fingerId) => _owned.Contains(fingerId);

    void ProcessPointers(IReadOnlyList<Touch> touches)
    {
        _seen.Clear();
        _owned.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _seen.Add(touch.FingerId);
            try { Process(touch); }
            catch (Exception e) { Log.Error($"Pointer event failed: {e}"); }
        }
        // A finger the source stopped reporting without an end: cancel it.
        _stale.Clear();
        foreach (var id in _pointers.Keys) if (!_seen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            var data = _pointers[id];
            Release(data, null, cancelled: true);
            _pointers.Remove(id);
        }
    }

    void Process(Touch touch)
    {
        var hit = Raycast(touch.Position, out bool interactive);
        var over = hit is not null ? hit.GameObject : null;
        var target = interactive ? over : null;
        _pointers.TryGetValue(touch.FingerId, out var data);

        if (touch.Phase == TouchPhase.Began)
        {
            if (data is not null) Release(data, null, cancelled: true);
            data = new PointerEventData
            {
                FingerId = touch.FingerId,
                Position = touch.Position,
                PressPosition = touch.Position,
                Hovered = over,
                EligibleForClick = true,
                PressedOverUi = over is not null,
            };
            _pointers[touch.FingerId] = data;
            if (data.PressedOverUi) _owned.Add(touch.FingerId);
            var press = Execute<IPointerDownHandler>(target, data, static (h, e) => h.OnPointerDown(e));
            data.PointerPress = press ?? FindHandler<IPointerClickHandler>(target);
            data.PointerDrag = FindHandler<IDragHandler>(target);
            return;
        }
        // A finger that went down before we saw it is not ours to route.
        if (data is null) return;
        if (data.PressedOverUi) _owned.Add(touch.FingerId);

        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        data.Hovered = over;

        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            Drag(data);
            return;
        }

        Drag(data);
        Release(data, target, cancelled: touch.Phase == TouchPhase.Canceled);
        _pointers.Remove(touch.FingerId);
    }

    void Drag(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e));
        }
        // The drag took over: the press ends without a click.
        if (data.PointerPress is not null && data.PointerPress != drag)
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
            data.PointerPress = null;
            data.EligibleForClick = false;
        }
        if (data.Delta != Vector2.Zero) Execute<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData data, GameObject? releasedOver, bool cancelled)
    {
        var press = data.PointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            var clickHandler = FindHandler<IPointerClickHandler>(releasedOver);
            if (!cancelled && data.EligibleForClick && clickHandler is not null && clickHandler == press)
                Execute<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } drag)
            Execute<IEndDragHandler>(drag, data, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The object itself or the nearest ancestor with an enabled component implementing T.</summary>
    static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Usable(comps[i])) return true;
        return false;
    }

    static bool Usable(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls the handlers of the nearest object with one; returns that object.</summary>
    static GameObject? Execute<T>(GameObject? from, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var go = FindHandler<T>(from);
        if (go is null) return null;
        data.Used = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !Usable(c)) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on '{go.Name}' failed: {e}"); }
            if (data.Used) break;
        }
        return go;
    }
}
