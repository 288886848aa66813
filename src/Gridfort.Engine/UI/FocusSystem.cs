using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over every canvas of a host. The screen in front is the part of the UI above the
/// topmost raycast target that covers the whole screen (a menu's or a dialog's backdrop), or all of it when nothing
/// covers the world. Its buttons, sliders and text fields that are shown, interactable and on screen (or in a scroll
/// list) are the focus order, in reading order (top to bottom, left to right within a row) unless a control's
/// <see cref="Selectable.FocusRank"/> puts it later.
/// <para>
/// Tab and Shift+Tab (X on the gamepad) step through the order and wrap; Enter (A) presses the focused control. On
/// a screen that covers the world the arrow keys, the D-pad and the stick move the focus to the nearest control that
/// way (left and right step a focused slider instead, and a focused list of entries that take no focus scrolls
/// until its end shows) and Space presses too; over the uncovered world those belong
/// to the game. A <see cref="FocusScope"/> that offers a control holds the focus and those keys among its own
/// controls without covering anything. The keys and buttons acted on are consumed, so the game does not see them as well. A focus that
/// lands in a scroll list scrolls it into view; a text field takes the typing while it has the focus.
/// </para>
/// <para>
/// The ring shows only once a key or the gamepad was used, and goes with the next touch or click; a click still moves
/// the focus, so the keyboard goes on from there. A screen that opens takes the focus to its first control while the
/// ring shows, and one that closes gives back the focus the screen behind had.
/// </para>
/// </summary>
public sealed class FocusSystem : IFrameSystem, IUiDrawSource
{
    readonly GameHost _host;
    readonly UISystem _ui;
    readonly List<Selectable> _order = new();
    readonly List<(Selectable Target, Rect Rect)> _scratch = new();
    readonly Dictionary<int, Selectable> _remembered = new();
    Selectable? _focused;
    Graphic? _cover;
    FocusScope? _scope;
    Canvas? _coverCanvas;
    int _coverIndex = -1;
    int _coverId;
    float _ringTime;
    bool _autoFocused;

    internal FocusSystem(GameHost host, UISystem ui)
    {
        _host = host;
        _ui = ui;
    }

    /// <summary>The host's focus (made with its UI).</summary>
    public static FocusSystem Get(GameHost host)
    {
        UISystem.Get(host);
        return host.GetSystem<FocusSystem>()!;
    }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>After the pointer routing, before Update.</summary>
    public int Order => 10;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Focused => Valid(_focused) ? _focused : null;

    /// <summary>True once a key or the gamepad was used since the last touch: the ring is drawn.</summary>
    public bool RingVisible { get; set; }

    /// <summary>True when the screen in front covers the world (a menu or a dialog is open) or a focus scope holds the keys.</summary>
    public bool CoversWorld => _cover is not null || _scope is not null;

    /// <summary>A sliced outline drawn around the focused control; without one a plain outline is drawn.</summary>
    public Sprite? RingSprite;

    public Color RingColor = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>How far the ring stands off the control, in canvas units.</summary>
    public float RingPadding = 12f;

    /// <summary>Seconds of one pulse of the ring's glow.</summary>
    public float PulsePeriod = 1.4f;

    /// <summary>The current focus order (as of the last layout).</summary>
    public IReadOnlyList<Selectable> Targets
    {
        get
        {
            FindCover();
            return BuildOrder();
        }
    }

    /// <summary>Gives the focus to a control (shown when the ring is); null clears it.</summary>
    public void Focus(Selectable? target)
    {
        _autoFocused = false;
        if (ReferenceEquals(target, _focused)) return;
        var before = _focused;
        _focused = target;
        _ringTime = 0f;
        if (before is TextField oldField && !before.IsDestroyed && oldField.Focused) oldField.Blur();
        if (target is null || target.IsDestroyed) return;
        if (target is TextField field && !field.Focused) field.Focus();
        if (target._scroll is { } scroll && !scroll.IsDestroyed) scroll.ScrollIntoView(target.GetComponent<RectTransform>() ?? RectTransform.Of(target.GameObject));
    }

    /// <summary>Steps to the next (+1) or previous (-1) control in the order, wrapping at the ends.</summary>
    public void Step(int direction)
    {
        FindCover();
        var order = BuildOrder();
        if (order.Count == 0) return;
        int at = _focused is null ? -1 : order.IndexOf(_focused);
        int next = at < 0 ? (direction >= 0 ? 0 : order.Count - 1) : ((at + Math.Sign(direction)) % order.Count + order.Count) % order.Count;
        Focus(order[next]);
    }

    /// <summary>Moves to the nearest control in a direction; with none that way, to the next or previous in order.</summary>
    public void Move(NavDirection direction)
    {
        if (direction == NavDirection.None) return;
        FindCover();
        var order = BuildOrder();
        if (order.Count == 0) return;
        if (!Valid(_focused) || !order.Contains(_focused!))
        {
            Focus(order[0]);
            return;
        }
        var from = RectOf(_focused!);
        var dir = direction switch
        {
            NavDirection.Left => -Vector2.UnitX,
            NavDirection.Right => Vector2.UnitX,
            NavDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in order)
        {
            if (ReferenceEquals(c, _focused)) continue;
            var r = RectOf(c);
            // Only what lies wholly past the middle of the focused control that way: a control beside it that merely
            // sits a little lower is not "down".
            bool past = direction switch
            {
                NavDirection.Left => r.XMax < from.Center.X,
                NavDirection.Right => r.X > from.Center.X,
                NavDirection.Up => r.Y > from.Center.Y,
                _ => r.YMax < from.Center.Y,
            };
            if (!past) continue;
            float along = Vector2.Dot(r.Center - from.Center, dir);
            // Sideways distance counts double past the overlap of the two rects; within it, what lines up with the
            // middle of the focused control wins (the button right below beats one that only just overlaps).
            float side = dir.X != 0 ? Gap(from.Y, from.YMax, r.Y, r.YMax) : Gap(from.X, from.XMax, r.X, r.XMax);
            float offset = dir.X != 0 ? MathF.Abs(r.Center.Y - from.Center.Y) : MathF.Abs(r.Center.X - from.Center.X);
            float score = along + 2f * side + 0.25f * offset;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        // Leaving a list that still has more that way (entries without a control of their own): scroll it first.
        if (_focused!._scroll is { } list && !list.IsDestroyed && (best is null || !ReferenceEquals(best._scroll, list))
            && (list.Vertical ? dir.Y != 0 : dir.X != 0) && list.ScrollStep(direction is NavDirection.Down or NavDirection.Right ? 1 : -1))
        {
            _ringTime = 0f;
            return;
        }
        if (best is not null) Focus(best);
        else Step(direction is NavDirection.Right or NavDirection.Down ? 1 : -1);
    }

    /// <summary>Presses the focused control (a button clicks); false when nothing took the press.</summary>
    public bool PressFocused()
    {
        if (!Valid(_focused)) return false;
        switch (_focused)
        {
            case Button b:
                b.Press();
                _ringTime = 0f;
                return true;
            case TextField f:
                if (!f.Focused) f.Focus();
                return true;
        }
        return false;
    }

    static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        bMax < aMin ? aMin - bMax : bMin > aMax ? bMin - aMax : 0f;

    public void Run(GameHost host)
    {
        var input = host.Input;
        float dt = host.Time.UnscaledDeltaTime;
        _ringTime += dt;
        foreach (var t in input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            // The mouse in use: no ring, and the focus is where the press went (or nowhere).
            RingVisible = false;
            _focused = FocusableAt(t.Position);
            _autoFocused = false;
        }
        if (input.KeyboardOrPadActivity) RingVisible = true;
        // A mouse player with nothing focused: nothing to keep track of (a key press shows the ring and starts it).
        if (_focused is null && !RingVisible) return;

        int before = _coverId;
        FindCover();
        if (_coverId != before)
        {
            if (_focused is not null && !_focused.IsDestroyed) _remembered[before] = _focused;
            _remembered.TryGetValue(_coverId, out var back);
            _remembered.Remove(_coverId);
            _focused = null;
            if (Valid(back)) Focus(back);
        }
        if (_focused is not null && !Valid(_focused)) _focused = null;
        if (_focused is TextField typing && !typing.Focused) typing.Focus();
        // A screen opened while the keyboard is in use: its first control has the focus at once, and until the player
        // moves it that focus follows the screen's first control as the screen slides or grows in. A key that finds
        // nothing focused only shows where the focus is; it does not act yet.
        if (_autoFocused && !ReferenceEquals(_focused, null) && RingVisible && BuildOrder().Count > 0 && !ReferenceEquals(_order[0], _focused))
        {
            Focus(_order[0]);
            _autoFocused = true;
        }
        if (_focused is null && RingVisible && CoversWorld && BuildOrder().Count > 0)
        {
            Focus(_order[0]);
            _autoFocused = true;
            if (input.KeyboardOrPadActivity)
            {
                SwallowNavigation(input);
                return;
            }
        }
        TakeKeys(input);
    }

    void TakeKeys(InputState input)
    {
        var pad = input.Gamepad;
        bool covered = CoversWorld;
        if (input.GetKeyDown(Key.Tab))
        {
            input.Consume(Key.Tab);
            Step(input.ShiftHeld ? -1 : 1);
        }
        if (pad.GetButtonDown(GamepadButton.X))
        {
            pad.Consume(GamepadButton.X);
            Step(1);
        }
        if (covered)
        {
            var dir = ArrowPressed(input);
            if (dir != NavDirection.None) Consume(input, dir);
            else if (pad.Move != NavDirection.None)
            {
                dir = pad.Move;
                pad.ConsumeMove();
            }
            if (dir != NavDirection.None) Navigate(dir);
        }
        if (!Valid(_focused)) return;
        bool typing = _focused is TextField;
        if (!typing && input.GetKeyDown(Key.Enter) && PressFocused()) input.Consume(Key.Enter);
        else if (!typing && covered && input.GetKeyDown(Key.Space) && PressFocused()) input.Consume(Key.Space);
        if (pad.GetButtonDown(GamepadButton.A) && PressFocused()) pad.Consume(GamepadButton.A);
    }

    static void SwallowNavigation(InputState input)
    {
        foreach (var k in new[] { Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space })
            if (input.GetKeyDown(k)) input.Consume(k);
        input.Gamepad.ConsumeMove();
        input.Gamepad.Consume(GamepadButton.A);
        input.Gamepad.Consume(GamepadButton.X);
    }

    void Navigate(NavDirection dir)
    {
        bool sideways = dir is NavDirection.Left or NavDirection.Right;
        // A focused list scrolls along its axis until its end shows, then the focus moves on.
        if (_focused is ScrollRect list && Valid(list) && (list.Vertical ? !sideways : sideways)
            && list.ScrollStep(dir is NavDirection.Down or NavDirection.Right ? 1 : -1))
        {
            _ringTime = 0f;
            return;
        }
        if (sideways && Valid(_focused))
        {
            if (_focused is Slider slider)
            {
                slider.Step(dir == NavDirection.Right ? 1 : -1);
                _ringTime = 0f;
                return;
            }
            // Left and right belong to the text being typed.
            if (_focused is TextField) return;
        }
        Move(dir);
    }

    static NavDirection ArrowPressed(InputState input) =>
        input.GetKeyDown(Key.Left) ? NavDirection.Left
        : input.GetKeyDown(Key.Right) ? NavDirection.Right
        : input.GetKeyDown(Key.Up) ? NavDirection.Up
        : input.GetKeyDown(Key.Down) ? NavDirection.Down
        : NavDirection.None;

    static void Consume(InputState input, NavDirection dir)
    {
        input.Consume(dir switch
        {
            NavDirection.Left => Key.Left,
            NavDirection.Right => Key.Right,
            NavDirection.Up => Key.Up,
            _ => Key.Down,
        });
    }

    // ---- which screen is in front, and what it offers ------------------------------------------------------------

    void FindCover()
    {
        _cover = null;
        _scope = null;
        _coverCanvas = null;
        _coverIndex = -1;
        _coverId = 0;
        FindCoveringGraphic();
        // A scope in front of the cover that offers a control holds the focus among its own.
        foreach (var canvas in _ui.CanvasesTopFirst())
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || canvas._layoutFrame == -1) continue;
            for (int i = canvas._scopes.Count - 1; i >= 0; i--)
            {
                var scope = canvas._scopes[i];
                if (scope.IsDestroyed || !scope.IsActiveAndEnabled || scope._layoutFrame != canvas._layoutFrame) continue;
                if (!InFront(canvas, scope._drawIndex)) continue;
                _scope = scope;
                var holder = scope.HeldBy is { } h && !h.IsDestroyed ? h.GameObject : scope.GameObject;
                bool offers = false;
                foreach (var s in BuildOrder())
                    if (IsUnder(s, holder)) { offers = true; break; }
                _scope = null;
                if (!offers) continue;
                _scope = scope;
                _coverId = scope.InstanceId;
                return;
            }
        }
    }

    void FindCoveringGraphic()
    {
        var screen = new Rect(0, 0, Math.Max(1, _host.Screen.Width), Math.Max(1, _host.Screen.Height));
        foreach (var canvas in _ui.CanvasesTopFirst())
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || canvas._layoutFrame == -1) continue;
            var order = canvas._drawOrder;
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var g = order[i];
                if (!g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled || !g._groupBlocks || g._layoutFrame != canvas._layoutFrame) continue;
                var r = g.RectTransform.ScreenRect;
                if (r.X > screen.X + 1 || r.Y > screen.Y + 1 || r.XMax < screen.XMax - 1 || r.YMax < screen.YMax - 1) continue;
                _cover = g;
                _coverCanvas = canvas;
                _coverIndex = i;
                _coverId = g.InstanceId;
                return;
            }
        }
    }

    bool InFront(Canvas c, int drawIndex)
    {
        if (_coverCanvas is null) return true;
        if (ReferenceEquals(c, _coverCanvas)) return drawIndex > _coverIndex;
        return c.SortOrder != _coverCanvas.SortOrder ? c.SortOrder > _coverCanvas.SortOrder : c.InstanceId > _coverCanvas.InstanceId;
    }

    static bool IsUnder(Component c, GameObject root)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>In front: on the cover's canvas after the cover, or on a canvas above it.</summary>
    bool InFront(Selectable s)
    {
        if (s._canvas is not { } c) return false;
        if (_scope is not null) return IsUnder(s, _scope.GameObject);
        return InFront(c, s._drawIndex);
    }

    bool Valid(Selectable? s) =>
        s is not null && !s.IsDestroyed && s.Focusable && s.TakesFocus && s.IsInteractable() && s._canvas is { } c && !c.IsDestroyed
        && c.IsActiveAndEnabled && s._layoutFrame == c._layoutFrame && InFront(s);

    List<Selectable> BuildOrder()
    {
        _order.Clear();
        _scratch.Clear();
        var screen = new Rect(0, 0, Math.Max(1, _host.Screen.Width), Math.Max(1, _host.Screen.Height));
        foreach (var canvas in _ui.Canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || canvas._layoutFrame == -1) continue;
            foreach (var s in canvas._selectables)
            {
                if (!Valid(s) || s._alpha < 0.05f) continue;
                var r = RectOf(s);
                if (r.Width < 1f || r.Height < 1f) continue;
                // Off screen is out, unless a scroll list can bring it in.
                bool scrolls = s._scroll is { } sr && !sr.IsDestroyed && sr.IsActiveAndEnabled;
                if (!scrolls && (r.XMax <= 0 || r.YMax <= 0 || r.X >= screen.XMax || r.Y >= screen.YMax)) continue;
                _scratch.Add((s, r));
            }
        }
        // A scroll list is a stop of its own only when nothing in it is.
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            if (_scratch[i].Target is not ScrollRect list) continue;
            foreach (var (other, _) in _scratch)
                if (ReferenceEquals(other._scroll, list)) { _scratch.RemoveAt(i); break; }
        }
        // By rank, then reading order: rows from the top (a row takes what overlaps its first entry's middle band),
        // left to right.
        _scratch.Sort(static (a, b) => a.Target.FocusRank != b.Target.FocusRank
            ? a.Target.FocusRank.CompareTo(b.Target.FocusRank)
            : b.Rect.Center.Y.CompareTo(a.Rect.Center.Y));
        int start = 0;
        while (start < _scratch.Count)
        {
            var first = _scratch[start];
            int end = start + 1;
            while (end < _scratch.Count && _scratch[end].Target.FocusRank == first.Target.FocusRank
                && first.Rect.Center.Y - _scratch[end].Rect.Center.Y < MathF.Min(first.Rect.Height, _scratch[end].Rect.Height) * 0.5f) end++;
            _scratch.Sort(start, end - start, ByX.Instance);
            for (int i = start; i < end; i++) _order.Add(_scratch[i].Target);
            start = end;
        }
        return _order;
    }

    sealed class ByX : IComparer<(Selectable Target, Rect Rect)>
    {
        public static readonly ByX Instance = new();
        public int Compare((Selectable Target, Rect Rect) a, (Selectable Target, Rect Rect) b) => a.Rect.X.CompareTo(b.Rect.X);
    }

    static Rect RectOf(Selectable s) => (s.GetComponent<RectTransform>() ?? RectTransform.Of(s.GameObject)).ScreenRect;

    /// <summary>The control a press at this point lands on (its raycast target or one above it), if it takes focus.</summary>
    Selectable? FocusableAt(Vector2 screen)
    {
        var hit = _ui.Raycast(screen);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is Selectable s && !s.IsDestroyed && s.Focusable && s.TakesFocus && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    // ---- the ring ----------------------------------------------------------------------------------------------

    int IUiDrawSource.UiSortOrder => int.MaxValue;
    int IUiDrawSource.UiSequence => int.MaxValue;

    void IUiDrawSource.EmitUi(DrawList ui, RenderSystem system, int rank)
    {
        if (!RingVisible || !Valid(_focused)) return;
        var target = _focused!;
        var rt = target.GetComponent<RectTransform>();
        if (rt is null || target._canvas is not { } canvas) return;
        // A soft pulse: the glow breathes between two strengths and the ring between two distances.
        float wave = 0.5f + 0.5f * MathF.Sin(_ringTime * MathF.Tau / MathF.Max(0.1f, PulsePeriod));
        float pad = RingPadding * (0.8f + 0.4f * wave);
        var rect = rt.Rect;
        var size = rect.Size + new Vector2(2f * pad);
        var at = Matrix3x2.CreateTranslation(rect.Center) * rt.LocalToScreen;
        var color = RingColor;
        color.A *= 0.7f + 0.3f * wave;
        bool clip = target._scroll is { } sr && !sr.IsDestroyed;
        var clipRect = clip ? ViewOf(target._scroll!).ScreenRect.ToVector4() : default;
        if (RingSprite is { } sprite)
        {
            ref var c = ref ui.Add(DrawKind.SlicedSprite);
            Fill(ref c, rank, at, size, color, clip, clipRect);
            c.Sprite = sprite;
            c.SliceScale = 1f;
            return;
        }
        float w = 4f;
        Edge(ui, rank, at, new Vector2(0, size.Y / 2 - w / 2), new Vector2(size.X, w), color, clip, clipRect);
        Edge(ui, rank, at, new Vector2(0, -size.Y / 2 + w / 2), new Vector2(size.X, w), color, clip, clipRect);
        Edge(ui, rank, at, new Vector2(-size.X / 2 + w / 2, 0), new Vector2(w, size.Y), color, clip, clipRect);
        Edge(ui, rank, at, new Vector2(size.X / 2 - w / 2, 0), new Vector2(w, size.Y), color, clip, clipRect);
    }

    static RectTransform ViewOf(ScrollRect s) => s.Viewport is { IsDestroyed: false } v ? v : RectTransform.Of(s.GameObject);

    static void Edge(DrawList ui, int rank, Matrix3x2 at, Vector2 offset, Vector2 size, Color color, bool clip, Vector4 clipRect)
    {
        ref var c = ref ui.Add(DrawKind.Rect);
        Fill(ref c, rank, Matrix3x2.CreateTranslation(offset) * at, size, color, clip, clipRect);
    }

    static void Fill(ref DrawCommand c, int rank, Matrix3x2 at, Vector2 size, Color color, bool clip, Vector4 clipRect)
    {
        c.Layer = rank;
        c.Sequence = int.MaxValue;
        c.Transform = at;
        c.Size = size;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Color = color;
        c.HasClip = clip;
        c.Clip = clipRect;
    }
}
