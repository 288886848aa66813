/*
 * Checks keyboard focus in the UI: which controls can be reached, in what order, and when a key
 * belongs to the UI or to the game. Tests build a canvas with the shared fixture, run a frame so
 * that the positions and the list of targets exist, then send keys one frame at a time and read
 * the focused control. The first navigation key only shows the focus on the first control; later
 * ones move it. A backdrop matters to the setup, because over an uncovered world the arrows and
 * space are left to the game.
 */
using System.Numerics;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests.UI;

public sealed class FocusTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    FocusSystem Focus => FocusSystem.Get(_h.Host);

    /// <summary>
    /// The key is down for the one frame run here and is released before returning, so calling this
    /// repeatedly makes separate presses, not one held key.
    /// </summary>
    void Key(Key k)
    {
        _h.PressKey(k);
        _h.RunFrame();
        _h.ReleaseKey(k);
    }

    /// <summary>A full-screen backdrop that takes touches: what a menu or a dialog puts behind its controls.</summary>
    static RectTransform Backdrop(Component parent)
    {
        // Anchors from zero to one with no extra size stretch it over its parent. As a raycast
        // target it covers the controls behind it, which takes them out of the focus order.
        var rt = Node("backdrop", parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.GameObject.AddComponent<Image>().RaycastTarget = true;
        return rt;
    }

    string FocusedName => Focus.Focused?.Name ?? "none";

    [Fact]
    public void Tab_walks_the_screen_in_reading_order_and_wraps_both_ways()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        // Made out of order on purpose: the order comes from where they stand, rows from the top, left to right.
        Button("bottom", screen, new Vector2(540, 300), new Vector2(300, 100));
        Button("top-right", screen, new Vector2(800, 1500), new Vector2(300, 100));
        Button("top-left", screen, new Vector2(250, 1510), new Vector2(300, 100));
        Button("middle", screen, new Vector2(540, 900), new Vector2(300, 100));
        _h.RunFrame();

        Assert.Equal(new[] { "top-left", "top-right", "middle", "bottom" }, Focus.Targets.Select(t => t.Name));
        Key(Engine.InputSystem.Key.Tab); // the first key only shows the focus, on the first control
        Assert.Equal("top-left", FocusedName);
        Assert.True(Focus.RingVisible);
        var seen = new List<string>();
        // Starting on top-left, four steps pass the other three controls and come round to the
        // start.
        for (int i = 0; i < 4; i++)
        {
            Key(Engine.InputSystem.Key.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal(new[] { "top-right", "middle", "bottom", "top-left" }, seen);

        // Shift stays down during the next Tab, which therefore walks backwards from top-left and
        // wraps to the last control.
        _h.PressKey(Engine.InputSystem.Key.LeftShift);
        _h.RunFrame();
        Key(Engine.InputSystem.Key.Tab);
        Assert.Equal("bottom", FocusedName);
    }

    [Fact]
    public void Hidden_disabled_covered_and_off_screen_controls_are_skipped()
    {
        var canvas = Canvas();
        // Made before the backdrop and on the same canvas, so the backdrop lies over it.
        var behind = Button("behind", canvas, new Vector2(540, 1700), new Vector2(300, 100)).Button;
        var screen = Backdrop(canvas);
        var shown = Button("shown", screen, new Vector2(540, 1200), new Vector2(300, 100)).Button;
        var hidden = Button("hidden", screen, new Vector2(540, 1000), new Vector2(300, 100)).Button;
        hidden.GameObject.SetActive(false);
        var disabled = Button("disabled", screen, new Vector2(540, 800), new Vector2(300, 100)).Button;
        disabled.Interactable = false;
        var faded = Button("faded", screen, new Vector2(540, 600), new Vector2(300, 100)).Button;
        // The button itself stays interactable; it is the group around it that takes it out of the
        // order.
        faded.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // Centred on x 1600 and 300 wide, it starts at 1450, far from the others around 540.
        Button("parked off screen", screen, new Vector2(1600, 400), new Vector2(300, 100));
        var skipped = Button("left out", screen, new Vector2(540, 200), new Vector2(300, 100)).Button;
        skipped.Focusable = false;
        _h.RunFrame();

        // The controls left out each fail for a different reason, so a rule that stopped working
        // would show up as one extra name.
        Assert.Equal(new[] { shown }, Focus.Targets);

        // The backdrop goes: the screen behind it is in front again, and its control can be reached.
        screen.GameObject.SetActive(false);
        _h.RunFrame();
        Assert.Equal(new[] { behind }, Focus.Targets);
    }

    [Fact]
    public void A_dialog_takes_the_focus_while_open_and_gives_the_screen_behind_its_focus_back()
    {
        var canvas = Canvas();
        var menu = Backdrop(canvas);
        Button("play", menu, new Vector2(540, 1200), new Vector2(300, 100));
        var (shop, _) = Button("shop", menu, new Vector2(540, 900), new Vector2(300, 100));
        // The higher sort order puts the dialog's canvas in front of the menu's.
        var dialogCanvas = Canvas(sortOrder: 10);
        var dialog = Backdrop(dialogCanvas);
        var (yes, yesClicks) = Button("yes", dialog, new Vector2(400, 960), new Vector2(200, 100));
        Button("no", dialog, new Vector2(700, 960), new Vector2(200, 100));
        dialog.GameObject.SetActive(false);
        _h.RunFrame();

        // The first press shows the focus on play and the second moves it to shop, so the menu's
        // remembered control is not simply its first one.
        Key(Engine.InputSystem.Key.Down);
        Key(Engine.InputSystem.Key.Down);
        Assert.Equal("shop", FocusedName);

        dialog.GameObject.SetActive(true);
        _h.RunFrame();
        _h.RunFrame();
        // No key was pressed since the dialog opened: the focus moved by itself to the first
        // control in the dialog's reading order.
        Assert.Same(yes, Focus.Focused);
        Key(Engine.InputSystem.Key.Enter);
        Assert.Equal(1, yesClicks());

        dialog.GameObject.SetActive(false);
        _h.RunFrame();
        _h.RunFrame();
        // Coming back to shop and not to play shows that the menu's focus was remembered, not
        // started afresh.
        Assert.Same(shop, Focus.Focused);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_control_that_way_and_past_the_edge_to_the_next_in_order()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        // a b
        // c d f
        //  e
        // i h
        Button("a", screen, new Vector2(300, 1400), new Vector2(300, 100));
        Button("b", screen, new Vector2(780, 1400), new Vector2(300, 100));
        Button("c", screen, new Vector2(300, 1000), new Vector2(300, 100));
        Button("d", screen, new Vector2(780, 1000), new Vector2(300, 100));
        Button("e", screen, new Vector2(540, 500), new Vector2(600, 100));
        // Beside d and a little lower: not what down from d means.
        Button("f", screen, new Vector2(1020, 960), new Vector2(100, 200));
        // Below e: h right under it, i to the left overlapping e's span only at its edge (first in reading order).
        Button("h", screen, new Vector2(540, 200), new Vector2(300, 100));
        // i spans x 50 to 250 and e spans 240 to 840, an overlap of only 10 units, while h lies
        // wholly under e.
        Button("i", screen, new Vector2(150, 200), new Vector2(200, 100));
        _h.RunFrame();
        Key(Engine.InputSystem.Key.Down); // shows the focus on a

        var path = new List<string>();
        var r = InputSystem.Key.Right;
        var d = InputSystem.Key.Down;
        var u = InputSystem.Key.Up;
        // From a, right reaches b and down reaches d directly below it. On the way back up from e,
        // c and d are both 240 units off to the side, so c wins by coming first in reading order.
        foreach (var k in new[] { r, d, d, d, u, u, d, d, d, u })
        {
            Key(k);
            path.Add(FocusedName);
        }
        // Down from d is e, not f beside it; down from e is h right below, not i at the edge. Up from e is the nearer
        // of c and d, the first in order on a tie. Down from h has nothing below: on to the next in order, which
        // wraps to a; up from a wraps back to h.
        Assert.Equal(new[] { "b", "d", "e", "h", "e", "c", "e", "h", "a", "h" }, path);
    }

    [Fact]
    public void Over_the_uncovered_world_the_arrows_and_space_stay_with_the_game_and_tab_and_enter_work()
    {
        var canvas = Canvas();
        // There is no backdrop here, so the game world counts as uncovered and the button merely
        // floats over it.
        var (pause, clicks) = Button("pause", canvas, new Vector2(980, 1820), new Vector2(120, 120));
        _h.RunFrame();

        _h.PressKey(Engine.InputSystem.Key.Left);
        _h.RunFrame();
        Assert.True(_h.Host.Input.GetKeyDown(Engine.InputSystem.Key.Left));
        Assert.Null(Focus.Focused);
        _h.ReleaseKey(Engine.InputSystem.Key.Left);

        Key(Engine.InputSystem.Key.Tab);
        Assert.Same(pause, Focus.Focused);
        // Space goes to the game even though pause has the focus: the game sees the key and the
        // button is not clicked.
        _h.PressKey(Engine.InputSystem.Key.Space);
        _h.RunFrame();
        Assert.True(_h.Host.Input.GetKeyDown(Engine.InputSystem.Key.Space));
        Assert.Equal(0, clicks());
        _h.ReleaseKey(Engine.InputSystem.Key.Space);

        _h.PressKey(Engine.InputSystem.Key.Enter);
        _h.RunFrame();
        Assert.Equal(1, clicks());
        Assert.False(_h.Host.Input.GetKeyDown(Engine.InputSystem.Key.Enter)); // taken, so the game does not act on it too
    }

    [Fact]
    public void The_ring_shows_after_a_key_and_goes_with_a_click_which_moves_the_focus()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        Button("one", screen, new Vector2(540, 1200), new Vector2(300, 100));
        var (two, clicks) = Button("two", screen, new Vector2(540, 800), new Vector2(300, 100));
        _h.RunFrame();
        Assert.False(Focus.RingVisible);

        Key(Engine.InputSystem.Key.Down);
        Assert.True(Focus.RingVisible);
        Assert.True(RingDrawn());

        // The tap lands on the centre of two while the focus is on one, so a single click has to
        // press the button, move the focus and hide the ring.
        _h.Tap(new Vector2(540, 800));
        Assert.Equal(1, clicks());
        Assert.False(Focus.RingVisible);
        Assert.Same(two, Focus.Focused);
        Assert.False(RingDrawn());
    }

    // The ring is the one command drawn last of all.
    bool RingDrawn() => RenderSystem.Get(_h.Host).Ui.Commands.ToArray().Any(c => c.Sequence == int.MaxValue);

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_up_and_down_leave_it()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        var rt = Node("volume", screen, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 1200), new Vector2(600, 60));
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        Button("done", screen, new Vector2(540, 800), new Vector2(300, 100));
        _h.RunFrame();
        Key(Engine.InputSystem.Key.Down);
        Assert.Same(slider, Focus.Focused);

        Key(Engine.InputSystem.Key.Right);
        Key(Engine.InputSystem.Key.Right);
        // Each press moves the value by 0.1: from 0.5 to 0.7 after two to the right, then to 0.6
        // after one to the left.
        Assert.Equal(0.7f, slider.Value, 4);
        Key(Engine.InputSystem.Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);
        // Eight steps down from 0.6 would end at -0.2, so the exact zero below shows that the
        // value stops at its lower end.
        for (int i = 0; i < 8; i++) Key(Engine.InputSystem.Key.Left);
        Assert.Equal(0f, slider.Value);
        Key(Engine.InputSystem.Key.Down);
        Assert.Equal("done", FocusedName);
    }

    [Fact]
    public void Focus_on_a_list_entry_out_of_view_scrolls_the_list_to_show_it()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        // The window is 600 high and centred on y 960, while the content hanging from its top edge
        // is 2000 high, so most rows start out of view.
        var view = Node("view", screen, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(800, 600));
        view.GameObject.AddComponent<Image>().RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node("content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2000));
        scroll.Content = content;
        scroll.Viewport = view;
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
            rows.Add(Button($"row{i}", content, Vector2.Zero, new Vector2(700, 150)).Button);
        // The rows are anchored to the top centre of the content and placed 200 apart, starting
        // 100 down. Row 7 thus sits 1500 below the top, well outside the 600 in view.
        for (int i = 0; i < 10; i++)
        {
            var r = rows[i].GetComponent<RectTransform>()!;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0, -100 - 200 * i);
        }
        _h.RunFrame();
        Assert.Equal(10, Focus.Targets.Count); // entries out of view are still in the order

        Key(Engine.InputSystem.Key.Down);
        // The press above put the focus on row 0, so seven more lead to row 7.
        for (int i = 0; i < 7; i++) Key(Engine.InputSystem.Key.Down);
        Assert.Same(rows[7], Focus.Focused);
        // Another frame is run so that the rectangles read below reflect the scrolling.
        _h.RunFrame();
        var v = view.ScreenRect;
        var row = rows[7].GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(row.Y, v.Y, v.YMax);
        Assert.InRange(row.YMax, v.Y, v.YMax);

        // Three tabs go to row 8, row 9 and then round to row 0, as the ten rows are the only
        // targets.
        Key(Engine.InputSystem.Key.Tab);
        Key(Engine.InputSystem.Key.Tab);
        Key(Engine.InputSystem.Key.Tab); // wraps to the first row: back up the list
        Assert.Same(rows[0], Focus.Focused);
        _h.RunFrame();
        row = rows[0].GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(row.YMax, v.Y, v.YMax);
    }

    [Fact]
    public void A_focused_text_field_takes_the_typing_and_tab_moves_on_to_the_next_control()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        // Builds a field with a background that takes touches and a label stretched over it, which
        // the field needs for showing its text.
        TextField Field(string name, float y)
        {
            var rt = Node(name, screen, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, y), new Vector2(600, 100));
            rt.GameObject.AddComponent<Image>().RaycastTarget = true;
            var label = Node("text", rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Label>();
            var f = rt.GameObject.AddComponent<TextField>();
            f.TextLabel = label;
            return f;
        }
        var email = Field("email", 1300);
        var password = Field("password", 1100);
        var (signIn, clicks) = Button("sign in", screen, new Vector2(540, 800), new Vector2(300, 100));
        _h.RunFrame();

        Key(Engine.InputSystem.Key.Tab);
        Assert.True(email.Focused);
        // Typed characters and key presses are fed in separately, so the extra press of Space
        // below must neither add a second space nor act as a press on the control.
        _h.Type("a b");
        _h.PressKey(Engine.InputSystem.Key.Space); // a space typed in a field is text, not a press
        _h.RunFrame();
        _h.ReleaseKey(Engine.InputSystem.Key.Space);
        Assert.Equal("a b", email.Text);
        Key(Engine.InputSystem.Key.Tab);
        Assert.False(email.Focused);
        Assert.True(password.Focused);
        Key(Engine.InputSystem.Key.Tab);
        Assert.False(password.Focused);
        Assert.Same(signIn, Focus.Focused);
        // The same key that was only text in a field now clicks, because a button has the focus
        // and a backdrop covers the world.
        Key(Engine.InputSystem.Key.Space);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_scope_that_offers_controls_holds_the_keys_among_them_and_lets_go_when_it_offers_none()
    {
        var canvas = Canvas();
        Button("pause", canvas, new Vector2(980, 1820), new Vector2(120, 120));
        // This node has no image and so covers nothing: it is the scope alone that makes the
        // arrows and space work for the cards over an open world.
        var offer = Node("offer", canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        offer.GameObject.AddComponent<FocusScope>();
        var (left, _) = Button("left card", offer, new Vector2(300, 900), new Vector2(300, 500));
        var (right, picks) = Button("right card", offer, new Vector2(780, 900), new Vector2(300, 500));
        _h.RunFrame();

        Key(Engine.InputSystem.Key.Right); // shows the focus on the first card
        Assert.Same(left, Focus.Focused);
        Key(Engine.InputSystem.Key.Right);
        Assert.Same(right, Focus.Focused);
        Assert.Equal(new[] { left, right }, Focus.Targets); // the pause button is not among them
        Key(Engine.InputSystem.Key.Space);
        Assert.Equal(1, picks());

        // The scope itself stays active and merely has nothing left to offer, which must be enough
        // to release the keys. The pause button is still there but does not take the arrow.
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        _h.RunFrame();
        _h.PressKey(Engine.InputSystem.Key.Left);
        _h.RunFrame();
        Assert.True(_h.Host.Input.GetKeyDown(Engine.InputSystem.Key.Left)); // the game's again
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void A_list_of_entries_that_take_no_focus_is_one_stop_that_the_arrows_scroll_to_its_end()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        var view = Node("rates", screen, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 1100), new Vector2(800, 600));
        view.GameObject.AddComponent<Image>().RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node("content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1500));
        scroll.Content = content;
        scroll.Viewport = view;
        var (done, _) = Button("done", screen, new Vector2(540, 500), new Vector2(300, 100));
        _h.RunFrame();
        // With no focusable entry in the content, the list itself becomes a stop in the order.
        Assert.Equal(new Selectable[] { scroll, done }, Focus.Targets);

        Key(Engine.InputSystem.Key.Down); // shows the focus on the list
        Assert.Same(scroll, Focus.Focused);
        int steps = 0;
        // The limit of 20 ends the loop with a failed check instead of a hang if the focus never
        // leaves the list.
        while (ReferenceEquals(Focus.Focused, scroll) && steps < 20)
        {
            Key(Engine.InputSystem.Key.Down);
            steps++;
        }
        // 900 units to scroll at 240 a press: four presses, then the fifth moves on.
        Assert.Equal(5, steps);
        Assert.Same(done, Focus.Focused);
        // The normalized position is 0 at the bottom of the content and 1 at the top.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // Moving up returns the focus to the list and scrolls it back; a press of 240 out of 900
        // is about 0.27, which clears the 0.1 asked for below.
        Key(Engine.InputSystem.Key.Up);
        Key(Engine.InputSystem.Key.Up);
        Assert.Same(scroll, Focus.Focused);
        Assert.True(scroll.VerticalNormalizedPosition > 0.1f);
    }

    [Fact]
    public void Past_the_last_control_of_a_list_the_arrows_scroll_on_through_entries_that_have_none()
    {
        var canvas = Canvas();
        var screen = Backdrop(canvas);
        var view = Node("achievements", screen, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 1100), new Vector2(800, 600));
        view.GameObject.AddComponent<Image>().RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node("content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1500));
        scroll.Content = content;
        scroll.Viewport = view;
        // Only the first entry has a button (a reward to claim); the rest below are text.
        var (claim, _) = Button("claim", content, Vector2.Zero, new Vector2(200, 100));
        var r = claim.GetComponent<RectTransform>()!;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
        // The button sits 80 below the top of the content, inside the 600 in view, so focusing it
        // needs no scrolling and the position stays at 1 until the next press.
        r.AnchoredPosition = new Vector2(0, -80);
        var (done, _) = Button("done", screen, new Vector2(540, 500), new Vector2(300, 100));
        _h.RunFrame();

        Key(Engine.InputSystem.Key.Down); // shows the focus on the claim button
        Assert.Same(claim, Focus.Focused);
        Key(Engine.InputSystem.Key.Down);
        Assert.Same(claim, Focus.Focused); // the list scrolled instead
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        // Presses until the focus leaves the claim button, six at most, so a list that never lets
        // go fails the next check.
        for (int i = 0; i < 6 && ReferenceEquals(Focus.Focused, claim); i++) Key(Engine.InputSystem.Key.Down);
        Assert.Same(done, Focus.Focused);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3); // the end of the list was shown on the way
    }
}
