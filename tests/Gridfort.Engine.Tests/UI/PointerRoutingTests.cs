/*
 * Checks which control a touch reaches and what taps, drags and canvas groups do to it. xUnit
 * creates a new instance of the class for each test, so each one works on its own harness,
 * disposed afterwards. A test builds its tree, runs a frame so the rects exist before a touch is
 * aimed at them, sends touches through the harness, and reads click counters or component values.
 * The counters run on through a test, so later assertions include earlier clicks.
 */
using System.Numerics;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests.UI;

// Screens are 1080 × 1920 so canvas units are screen pixels.
public sealed class PointerRoutingTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_tap_clicks_only_the_topmost_target_and_the_game_still_sees_the_touch()
    {
        var canvas = Canvas();
        // The two buttons overlap: this one spans x 400 to 600 and the next 450 to 650. A touch at
        // 520 hits both, while one at 420 hits only this one.
        var (_, under) = Button("under", canvas, new Vector2(500, 500), new Vector2(200, 200));
        var (_, over) = Button("over", canvas, new Vector2(550, 500), new Vector2(200, 200)); // later sibling draws on top
        var top = Canvas(sortOrder: 5);
        var (_, elsewhere) = Button("high", top, new Vector2(300, 300), new Vector2(100, 100));
        _h.RunFrame();

        // Press and release go in separate frames here so that the touch can be examined while the
        // finger is still down.
        _h.TouchBegin(new Vector2(520, 500));
        _h.RunFrame();
        Assert.Equal(1, Input.TouchCount);
        Assert.True(EventSystem.IsPointerOverUI(0));
        _h.TouchEnd();
        _h.RunFrame();
        Assert.Equal((0, 1), (under(), over()));

        // Tap runs the frames it needs by itself, so the counters can be read straight after it.
        _h.Tap(new Vector2(420, 500)); // only the lower button is there
        Assert.Equal((1, 1), (under(), over()));

        // A higher canvas wins over a later one with a lower sort order.
        var (_, low) = Button("low", Canvas(sortOrder: 1), new Vector2(300, 300), new Vector2(100, 100));
        _h.RunFrame();
        _h.Tap(new Vector2(300, 300));
        Assert.Equal((1, 0), (elsewhere(), low()));

        _h.Tap(new Vector2(900, 1500)); // empty space
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void A_non_interactable_canvas_group_blocks_the_touch_and_disables_its_controls()
    {
        var back = Canvas();
        var (_, behind) = Button("behind", back, new Vector2(500, 500), new Vector2(300, 300));
        var front = Canvas(sortOrder: 1);
        // The panel spans 300 to 700 on both axes and so covers the whole of the button behind it,
        // which spans 350 to 650.
        var panel = Node("panel", front, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(400, 400));
        panel.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // The position counts from the panel's lower-left corner at (300, 300), so (200, 200)
        // lands on screen point (500, 500), right above the button behind.
        var (button, inside) = Button("inside", panel, new Vector2(200, 200), new Vector2(100, 100));
        _h.RunFrame();

        _h.Tap(new Vector2(500, 500));
        // Neither counter moves: the group still stops the touch from reaching the back canvas,
        // while its own button is disabled.
        Assert.Equal((0, 0), (behind(), inside()));
        Assert.False(button.IsInteractable());
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>()!.Tint);

        group.BlocksRaycasts = false; // now touches pass through to what is behind
        _h.RunFrame();
        _h.Tap(new Vector2(500, 500));
        Assert.Equal((1, 0), (behind(), inside()));

        // With both flags back on, the same tap reaches the inner button, and the back one stays
        // at its single earlier click.
        group.BlocksRaycasts = true;
        group.Interactable = true;
        _h.RunFrame();
        _h.Tap(new Vector2(500, 500));
        Assert.Equal((1, 1), (behind(), inside()));
    }

    [Theory]
    [InlineData(560, 500, 1)]  // small wobble inside the button: still a click
    [InlineData(900, 500, 0)]  // released outside: no click
    public void A_click_needs_the_release_on_the_pressed_button(float toX, float toY, int expected)
    {
        // The button spans 400 to 600 on both axes, so a release at x 560 is inside it and one at
        // 900 is outside.
        var (button, clicks) = Button("b", Canvas(), new Vector2(500, 500), new Vector2(200, 200));
        _h.RunFrame();
        _h.TouchBegin(new Vector2(500, 500));
        _h.RunFrame();
        Assert.True(button.IsPressed);
        // Drag ends with the release, so the click count and the pressed state are final once it
        // returns.
        _h.Drag(new Vector2(500, 500), new Vector2(toX, toY), steps: 3);
        Assert.Equal(expected, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_without_clicking_its_buttons()
    {
        var canvas = Canvas();
        var view = Node("view", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 600));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The content hangs from the view's top edge and is 1800 high in a 600 high view, which
        // leaves 1200 to scroll.
        var content = Node("content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1800));
        scroll.Content = content;
        // Without inertia the content stays where the drag leaves it, so its exact offset can be
        // asserted.
        scroll.Inertia = false;
        var barRect = Node("bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(510, 100), new Vector2(20, 600));
        var handle = Node("handle", barRect, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        var (_, clicks) = Button("item", content, new Vector2(200, -100), new Vector2(300, 150));
        var itemRect = content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // The builder anchors a button to its parent's lower-left corner. Anchored to the top-left
        // instead, (200, -100) means 100 below the content's top, which puts the centre at screen
        // point (300, 600), inside the view.
        itemRect.AnchorMin = itemRect.AnchorMax = new Vector2(0, 1);
        _h.RunFrames(2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // starts at the top
        // The handle's share is the visible part of the content: 600 / 1800.
        Assert.Equal(1f / 3f, bar.Size, 3);

        // Kept as a fixed screen point, because the item moves up with the content and the second
        // drag starts from the same place.
        var start = itemRect.ScreenRect.Center;
        // Dragging up moves the content up by the same distance, so 300 of the 1200 is used and
        // the normalized position falls from 1 to 0.75.
        _h.Drag(start, start + new Vector2(0, 300), steps: 6);
        _h.RunFrame();
        Assert.Equal(0, clicks());
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f - 300f / 1200f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(scroll.VerticalNormalizedPosition, bar.Value, 3);

        _h.Drag(start, start + new Vector2(0, 5000), steps: 4); // far past the end: clamped
        _h.RunFrame();
        Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The link also works the other way: setting the normalized position to 1 brings the
        // content back to offset 0.
        scroll.VerticalNormalizedPosition = 1f;
        _h.RunFrames(2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_fill()
    {
        var canvas = Canvas();
        var track = Node("slider", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(800, 40));
        track.GameObject.AddComponent<Image>();
        // The fill is stretched over the full 800 wide track. The slider then cuts it to its
        // value, so 0.5 gives a width of 400.
        var fill = Node("fill", track, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // Starts at a value the test never sets, so a listener that is not called makes the
        // assertion fail.
        float reported = -1;
        slider.OnValueChanged.AddListener(v => reported = v);
        slider.Value = 0.5f;
        _h.RunFrames(2);
        Assert.Equal(new Rect(100, 100, 400, 40), fill.ScreenRect);

        // The value follows where the pointer is on the track, (700 - 100) / 800 = 0.75. The
        // distance of 400 travelled is not added to the earlier 0.5.
        _h.Drag(new Vector2(300, 120), new Vector2(700, 120), steps: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, reported, 3);
        // The fill's rect is read after one more frame, when layout has taken up the new value:
        // 0.75 × 800 = 600.
        _h.RunFrame();
        Assert.Equal(600f, fill.ScreenRect.Width, 1);
    }
}
